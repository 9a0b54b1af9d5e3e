using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Routines;
using Twofold.Engine.Timing;

namespace Twofold.Toolkit.Routines;

/// <summary>
/// A component whose work runs at a fixed rate rather than every frame: <see cref="ExecuteUpdate"/> is called
/// <see cref="updateFrequency"/> times a second of scaled time, or once a frame with the frame's length when
/// frames are slower than that.
/// </summary>
public class CustomLooper : Component
{
    /// <summary>Begin the loop whenever the component is enabled.</summary>
    public bool autoStartLoop;

    /// <summary>Updates per second.</summary>
    public float updateFrequency = 30f;

    private Routine? _loopRoutine;
    private WaitForSeconds? _waitDelta;
    private float _delta;

    /// <summary>(Re)starts the loop.</summary>
    public void BeginLoop()
    {
        StopCoroutine(_loopRoutine);
        _loopRoutine = StartCoroutine(Loop());
    }

    public void EndLoop() => StopCoroutine(_loopRoutine);

    /// <summary>Derived classes call the base.</summary>
    protected override void OnEnable()
    {
        _delta = 1f / updateFrequency;
        _waitDelta = new WaitForSeconds(_delta);
        if (autoStartLoop) BeginLoop();
    }

    /// <summary>Derived classes call the base.</summary>
    protected override void OnDisable() => StopCoroutine(_loopRoutine);

    /// <summary>The looped work; <paramref name="dt"/> is the time it stands for, in seconds.</summary>
    protected virtual void ExecuteUpdate(float dt) { }

    protected IEnumerator Loop()
    {
        while (true)
        {
            float frame = Time.DeltaTime;
            ExecuteUpdate(MathF.Max(_delta, frame));
            if (_delta < frame) yield return null;
            else yield return _waitDelta;
        }
    }
}
