using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Tweens;

namespace Twofold.Game.UI.Animations;

/// <summary>A quick swell and return of the local scale, for a button or a score that just changed.</summary>
public sealed class BumpAnimation : Component
{
    [SerializeField] private float _defaultDuration = 0.5f;
    [SerializeField] private Vector3 _defaultBump = new(1.1f, 1.1f, 1.1f);
    private Transform? _transform;
    private Tween? _tween;

    /// <summary>Seconds each way when a negative duration is asked for.</summary>
    public float DefaultDuration
    {
        get => _defaultDuration;
        set => _defaultDuration = value;
    }

    public Vector3 DefaultBump
    {
        get => _defaultBump;
        set => _defaultBump = value;
    }

    public bool IsPlaying => _tween is { IsActive: true };

    protected override void Awake() => _transform = Transform;

    public void PlayBump(float duration = -1f, Action? atEnd = null) => PlayBump(_defaultBump, duration, atEnd);

    /// <summary>Scales to <paramref name="bumpDeformScale"/> over <paramref name="duration"/> seconds and back, then calls <paramref name="atEnd"/>.</summary>
    public void PlayBump(Vector3 bumpDeformScale, float duration = -1f, Action? atEnd = null)
    {
        Stop();
        if (duration < 0f) duration = _defaultDuration;
        _transform ??= Transform;
        _tween = _transform.DoScale(bumpDeformScale, duration).SetLoops(2, LoopType.Yoyo).OnComplete(atEnd);
    }

    /// <summary>Kills a running bump where it is.</summary>
    public void Stop()
    {
        _tween?.Kill();
        _tween = null;
    }
}
