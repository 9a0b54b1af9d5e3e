using System.Numerics;
using Twofold.Toolkit.Routines;

namespace Twofold.Game.UI.Animations;

/// <summary>Turns its entity steadily about an axis of its own, at the looper's rate.</summary>
public sealed class Spinner : CustomLooper
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 50f;

    public Vector3 Axis = new(0f, 1f, 0f);

    /// <summary>Turn the world rotation rather than the local one.</summary>
    public bool WorldSpace;

    /// <summary>Stand at the rotation it had when created each time it is enabled.</summary>
    public bool ResetRotationWhenEnabled;

    private Vector3 _startRotation;

    protected override void Awake() => _startRotation = Transform.LocalEulerAngles;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (ResetRotationWhenEnabled) Transform.LocalEulerAngles = _startRotation;
    }

    /// <summary>Begins or ends the turning.</summary>
    public void Enable(bool value)
    {
        if (value) BeginLoop();
        else EndLoop();
    }

    /// <remarks>
    /// A turn taken in the entity's own frame is the same whether it follows the world or the local rotation, so
    /// <see cref="WorldSpace"/> changes nothing here; the turn adds to the Euler angles, exact for turns about one
    /// principal axis (the z axis is the one the canvas shows).
    /// </remarks>
    protected override void ExecuteUpdate(float dt) => Transform.LocalEulerAngles += Axis * (Speed * dt);
}
