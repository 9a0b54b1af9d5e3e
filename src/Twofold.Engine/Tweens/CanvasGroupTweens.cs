using System.Numerics;
using Twofold.Engine.UI;

namespace Twofold.Engine.Tweens;

/// <summary>Tweens of a canvas group. Their target is the group.</summary>
public static class CanvasGroupTweens
{
    public static Tween DoFade(this CanvasGroup group, float endValue, float duration) =>
        Tweening.Manager.CreateProperty(TweenProperty.CanvasGroupAlpha, group, new Vector4(endValue, 0f, 0f, 0f), duration);
}
