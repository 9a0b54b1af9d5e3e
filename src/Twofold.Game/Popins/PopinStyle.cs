using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.Tweens;

namespace Twofold.Game.Popins;

/// <summary>The look and motion the popin builders give every popin; the scene may pass its own.</summary>
public sealed class PopinStyle
{
    public Color BackdropColor = new(0.08f, 0.07f, 0.10f, 0.62f);
    public Color PanelColor = Color.FromHex("#F5F0E8");
    public float PanelCorner = 36f;
    public Color TitleColor = Color.FromHex("#4A4138");
    public Color TextColor = Color.FromHex("#6B6157");
    public Color PrimaryButtonColor = Color.FromHex("#2C6A8F");
    public Color ButtonColor = Color.FromHex("#B9AE9F");
    public Color ButtonTextColor = Color.White;
    public float ButtonCorner = 24f;
    public Font? Font;

    public float Padding = 48f;
    public float TitleHeight = 110f;
    public float TitleSize = 64f;
    public float LineHeight = 120f;
    public float TextSize = 40f;
    public float ButtonHeight = 108f;
    public float ButtonSize = 42f;
    public float Gap = 24f;

    /// <summary>In: the content grows from 85 % with a slight overshoot, then the backdrop fades in.</summary>
    public Popin.TweenAnim OpenAnim = new()
    {
        animationType = AnimType.scale,
        animationTime = 0.3f,
        animationEase = Ease.OutBack,
        animParamValueType = AnimParamValueType.Float,
        useFromValue = true,
        floatFromValue = 0.85f,
        floatToValue = 1f,
    };

    public float BackdropFadeIn = 0.15f;

    /// <summary>Out: the backdrop fades, then the content; the closing resets it for the next opening.</summary>
    public Popin.TweenAnim CloseAnim = new()
    {
        animationType = AnimType.fade,
        animationTime = 0.15f,
        animationEase = Ease.InQuad,
        floatToValue = 0f,
    };

    public float BackdropFadeOut = 0.12f;

    public static PopinStyle Default => new();
}
