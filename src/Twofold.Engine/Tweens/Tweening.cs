using System.Numerics;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.Tweens;

/// <summary>
/// The tweens of the running engine: tweens of any value through a getter and setter, sequences, and kills,
/// completions and queries by target or id. The extension methods on transforms and graphics
/// (<see cref="TransformTweens"/>, <see cref="RectTransformTweens"/>, <see cref="GraphicTweens"/>,
/// <see cref="CanvasGroupTweens"/>) make the common ones.
/// </summary>
public static class Tweening
{
    public static TweenManager Manager =>
        EngineRuntime.Current?.Tweens ?? throw new InvalidOperationException("The engine is not running.");

    /// <inheritdoc cref="TweenManager.SetCapacity"/>
    public static void SetCapacity(int tweens, int sequences) => Manager.SetCapacity(tweens, sequences);

    /// <summary>Tweens a value from what <paramref name="getter"/> returns when the tween first runs to <paramref name="endValue"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Manager.CreateCustom(TweenProperty.CustomFloat, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Manager.CreateCustom(TweenProperty.CustomVector2, getter, setter, new Vector4(endValue, 0f, 0f), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Manager.CreateCustom(TweenProperty.CustomVector3, getter, setter, new Vector4(endValue, 0f), duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Manager.CreateCustom(TweenProperty.CustomColor, getter, setter, new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration);

    /// <summary>A new, empty sequence; it starts playing on the next tween update.</summary>
    public static Sequence Sequence() => Manager.CreateSequence();

    /// <inheritdoc cref="TweenManager.Kill"/>
    public static int Kill(object targetOrId, bool complete = false) => Manager.Kill(targetOrId, complete);

    /// <inheritdoc cref="TweenManager.Complete"/>
    public static int Complete(object targetOrId, bool withCallbacks = true) => Manager.Complete(targetOrId, withCallbacks);

    public static int Pause(object targetOrId) => Manager.Pause(targetOrId);

    public static int Play(object targetOrId) => Manager.Play(targetOrId);

    /// <inheritdoc cref="TweenManager.IsTweening"/>
    public static bool IsTweening(object targetOrId) => Manager.IsTweening(targetOrId);

    /// <inheritdoc cref="TweenManager.TweensOf"/>
    public static int TweensOf(object targetOrId, List<Tween> results) => Manager.TweensOf(targetOrId, results);

    /// <summary>The live tweens of the target or id, in creation order, in a new list.</summary>
    public static List<Tween> TweensOf(object targetOrId)
    {
        var results = new List<Tween>();
        Manager.TweensOf(targetOrId, results);
        return results;
    }

    /// <inheritdoc cref="TweenManager.KillAll"/>
    public static int KillAll(bool complete = false) => Manager.KillAll(complete);
}
