using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Tweens;

namespace Twofold.Game.UI.Animations;

/// <summary>Tweens the local scale to a uniform size and back to the one it was created with.</summary>
public sealed class ScaleAnimation : Component
{
    [SerializeField] private float _defaultDuration = 0.5f;
    private Vector3 _originalScale = Vector3.One;
    private Transform? _transform;
    private Tween? _scaleTween;

    public float DefaultDuration
    {
        get => _defaultDuration;
        set => _defaultDuration = value;
    }

    public Vector3 OriginalScale => _originalScale;

    protected override void Awake()
    {
        _transform = Transform;
        _originalScale = Transform.LocalScale;
    }

    /// <summary>
    /// To the uniform scale <paramref name="scale"/>, from <paramref name="from"/> when it is not negative; a
    /// negative duration means the default.
    /// </summary>
    public void PlayScale(float scale, float duration = -1f, Ease easing = Ease.OutQuad, float from = -1f, Action? atEnd = null)
    {
        Stop();
        if (duration < 0f) duration = _defaultDuration;
        Transform t = _transform ??= Transform;
        if (from >= 0f) t.LocalScale = Vector3.One * from;
        _scaleTween = t.DoScale(scale, duration).SetEase(easing).OnComplete(atEnd);
    }

    /// <summary>Back to the scale it was created with.</summary>
    public void PlayResetScale(float duration = -1f, Ease easing = Ease.OutQuad, Action? atEnd = null)
    {
        Stop();
        if (duration < 0f) duration = _defaultDuration;
        Transform t = _transform ??= Transform;
        _scaleTween = t.DoScale(_originalScale, duration).SetEase(easing).OnComplete(atEnd);
    }

    public void Stop()
    {
        _scaleTween?.Kill();
        _scaleTween = null;
    }

    /// <summary>Stops and restores the original scale at once.</summary>
    public void ForceReset()
    {
        Stop();
        (_transform ?? Transform).LocalScale = _originalScale;
    }

    protected override void OnDisable() => ForceReset();
}
