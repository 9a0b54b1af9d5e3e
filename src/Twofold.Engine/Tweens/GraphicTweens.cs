using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;

namespace Twofold.Engine.Tweens;

/// <summary>Tweens of a graphic's colour and opacity. Their target is the graphic.</summary>
public static class GraphicTweens
{
    public static Tween DoColor(this Graphic graphic, Color endValue, float duration) =>
        Tweening.Manager.CreateProperty(TweenProperty.GraphicColor, graphic, new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration);

    /// <summary>Fades the opacity of the colour, leaving its red, green and blue alone.</summary>
    public static Tween DoFade(this Graphic graphic, float endValue, float duration) =>
        Tweening.Manager.CreateProperty(TweenProperty.GraphicAlpha, graphic, new Vector4(endValue, 0f, 0f, 0f), duration);
}
