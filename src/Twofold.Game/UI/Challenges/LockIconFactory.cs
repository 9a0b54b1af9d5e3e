/*
 * Builds a padlock from plain rounded images, with no picture asset. Create places the icon and
 * sizes the corner radii from its size, while Part anchors each shape by fractions of the icon, so
 * the whole drawing scales together.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;

namespace Twofold.Game.UI.Challenges;

/// <summary>
/// The padlock a locked level wears in its lower right corner: a rounded body and, above it, a shackle of three
/// rounded bars.
/// </summary>
public static class LockIconFactory
{
    public const string ENTITY_NAME = "Lock";

    private static readonly Color _ink = Color.FromHex("#4A4138");

    /// <summary>The padlock under <paramref name="button"/>, inactive.</summary>
    public static Entity Create(Entity button, float size)
    {
        ArgumentNullException.ThrowIfNull(button);
        var icon = new Entity(ENTITY_NAME, button, isRect: true);
        RectTransform rt = icon.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1f, 0f);
        rt.SizeDelta = new Vector2(size);
        // The pivot is the lower right corner, so this insets the icon from the button's edges: at
        // size 50, 6 left and 6 up.
        rt.AnchoredPosition = new Vector2(-size * 0.12f, size * 0.12f);

        float bar = size * 0.07f;
        // The legs start at 0.45, below the body's top at 0.56, and end above the top bar's lower
        // edge at 0.86, so no gap shows.
        Part(icon, "Shackle Left", new Vector2(0.22f, 0.45f), new Vector2(0.36f, 0.92f), bar, _ink);
        Part(icon, "Shackle Right", new Vector2(0.64f, 0.45f), new Vector2(0.78f, 0.92f), bar, _ink);
        Part(icon, "Shackle Top", new Vector2(0.22f, 0.86f), new Vector2(0.78f, 1f), bar, _ink);
        Part(icon, "Body", new Vector2(0.08f, 0f), new Vector2(0.92f, 0.56f), size * 0.12f, _ink);
        icon.SetActive(false);
        return icon;
    }

    private static void Part(Entity icon, string name, Vector2 min, Vector2 max, float corner, Color color)
    {
        var part = new Entity(name, icon, isRect: true);
        RectTransform rt = part.RectTransform;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        // Zero offsets put the edges exactly on the anchors: at size 50 the body is 42 by 28.
        rt.OffsetMin = rt.OffsetMax = Vector2.Zero;
        Image image = part.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        image.RaycastTarget = false;
    }
}
