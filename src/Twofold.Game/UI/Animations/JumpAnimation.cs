using System.Collections;
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Routines;
using Twofold.Engine.Timing;

namespace Twofold.Game.UI.Animations;

/// <summary>Moves its entity to a point along an arc: straight across, lifted along an axis by a curve.</summary>
public sealed class JumpAnimation : Component
{
    /// <summary>Maps the elapsed share of the jump before the altitude curve reads it.</summary>
    public AnimationCurve _jumpSmoothCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Height along the axis over the jump, as a share of the jump height.</summary>
    public AnimationCurve _jumpAltitudeCurve = new(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f, -4f, -4f));

    public Vector3 _jumpAxis = new(0f, 1f, 0f);

    private Routine? _jumpRoutine;

    public event Action? JumpStarted;
    public event Action? JumpEnded;

    public bool IsJumping => _jumpRoutine is { IsFinished: false };

    /// <summary>Jumps to the world position <paramref name="endPos"/> in <paramref name="duration"/> seconds of game time.</summary>
    public void KinematicJump(float duration, float jumpHeight, Vector3 endPos, Action? atEnd = null)
    {
        // One jump at a time: a new one takes over from where the entity is.
        StopJump();
        _jumpRoutine = StartCoroutine(Jump(duration, jumpHeight, endPos, atEnd));
    }

    public void StopJump()
    {
        StopCoroutine(_jumpRoutine);
        _jumpRoutine = null;
    }

    private IEnumerator Jump(float duration, float jumpHeight, Vector3 endPos, Action? atEnd)
    {
        JumpStarted?.Invoke();
        Vector3 start = Transform.Position;
        float f = 0f;
        while (f < duration)
        {
            float s = Math.Clamp(f / duration, 0f, 1f);
            Transform.Position = start + (endPos - start) * s
                + _jumpAxis * _jumpAltitudeCurve.Evaluate(_jumpSmoothCurve.Evaluate(f / duration)) * jumpHeight;
            yield return null;
            f += Time.DeltaTime;
        }
        Transform.Position = endPos;
        _jumpRoutine = null;
        atEnd?.Invoke();
        JumpEnded?.Invoke();
    }
}
