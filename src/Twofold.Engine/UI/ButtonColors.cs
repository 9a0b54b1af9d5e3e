using Twofold.Engine.Mathematics;

namespace Twofold.Engine.UI;

/// <summary>The tints a button or toggle lays over its target graphic, by state.</summary>
public readonly record struct ButtonColors(Color Normal, Color Pressed, Color Disabled, float ColorMultiplier = 1f)
{
    public static readonly ButtonColors Default = new(
        Color.White,
        new Color(200f / 255f, 200f / 255f, 200f / 255f),
        new Color(200f / 255f, 200f / 255f, 200f / 255f, 128f / 255f));

    /// <summary>The tint for a control in this state; disabled wins over pressed.</summary>
    public Color TintFor(bool interactable, bool pressed)
    {
        Color c = !interactable ? Disabled : pressed ? Pressed : Normal;
        float m = ColorMultiplier;
        return new Color(c.R * m, c.G * m, c.B * m, c.A * m);
    }
}
