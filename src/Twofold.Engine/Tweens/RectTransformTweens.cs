using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Engine.Tweens;

/// <summary>Tweens of a canvas element's anchored position and size. Their target is the rect transform.</summary>
public static class RectTransformTweens
{
    public static Tween DoAnchorPos(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false) =>
        Tweening.Manager.CreateProperty(TweenProperty.AnchoredPosition, rect, new Vector4(endValue, 0f, 0f), duration, snapping);

    public static Tween DoSizeDelta(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false) =>
        Tweening.Manager.CreateProperty(TweenProperty.SizeDelta, rect, new Vector4(endValue, 0f, 0f), duration, snapping);
}
