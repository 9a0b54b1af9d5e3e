using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Engine.Tweens;

/// <summary>Tweens of a transform's position, scale and rotation, and its shake. Their target is the transform.</summary>
public static class TransformTweens
{
    private static TweenManager Manager => Tweening.Manager;

    /// <summary>Moves the world position.</summary>
    public static Tween DoMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Manager.CreateProperty(TweenProperty.Position, transform, new Vector4(endValue, 0f), duration, snapping);

    public static Tween DoLocalMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Manager.CreateProperty(TweenProperty.LocalPosition, transform, new Vector4(endValue, 0f), duration, snapping);

    public static Tween DoLocalMoveX(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Manager.CreateProperty(TweenProperty.LocalPositionX, transform, new Vector4(endValue, 0f, 0f, 0f), duration, snapping);

    public static Tween DoLocalMoveY(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Manager.CreateProperty(TweenProperty.LocalPositionY, transform, new Vector4(endValue, 0f, 0f, 0f), duration, snapping);

    /// <summary>Scales the local scale.</summary>
    public static Tween DoScale(this Transform transform, Vector3 endValue, float duration) =>
        Manager.CreateProperty(TweenProperty.LocalScale, transform, new Vector4(endValue, 0f), duration);

    /// <summary>Scales the local scale uniformly to <paramref name="endValue"/> on every axis.</summary>
    public static Tween DoScale(this Transform transform, float endValue, float duration) =>
        DoScale(transform, new Vector3(endValue), duration);

    /// <summary>Turns the world z rotation (degrees), straight from the start angle to <paramref name="endZ"/>.</summary>
    public static Tween DoRotate(this Transform transform, float endZ, float duration) =>
        Manager.CreateProperty(TweenProperty.Rotation, transform, new Vector4(endZ, 0f, 0f, 0f), duration);

    /// <summary>Turns the local z Euler angle (degrees), straight from the start angle to <paramref name="endZ"/>.</summary>
    public static Tween DoLocalRotate(this Transform transform, float endZ, float duration) =>
        Manager.CreateProperty(TweenProperty.LocalRotation, transform, new Vector4(endZ, 0f, 0f, 0f), duration);

    /// <summary>Shakes the local position and brings it back to where it started.</summary>
    /// <param name="strength">How far each swing reaches.</param>
    /// <param name="vibrato">Swings per second.</param>
    /// <param name="randomness">Degrees by which each swing may turn away from straight back.</param>
    /// <param name="fadeOut">Swings shrink and slow down towards the end.</param>
    public static Tween DoShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        DoShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position with a reach of its own on each axis.</summary>
    public static Tween DoShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Manager.CreateShake(transform, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Kills the tweens whose target is this transform.</summary>
    public static int DoKill(this Transform transform, bool complete = false) => Manager.Kill(transform, complete);

    /// <summary>Completes the tweens whose target is this transform.</summary>
    public static int DoComplete(this Transform transform, bool withCallbacks = true) => Manager.Complete(transform, withCallbacks);
}
