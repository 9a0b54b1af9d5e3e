using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Timing;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>One short size pulse of its entity when asked: up by a tenth and back, in a fifth of a second of real time.</summary>
public sealed class PulseAnimation : Component
{
    public const float DURATION = 0.2f;
    public const float GROWTH = 0.1f;

    private float _left;

    public bool Playing => _left > 0f;

    public void Play() => _left = DURATION;

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        float p = 1f - _left / DURATION;
        float scale = 1f + GROWTH * MathF.Sin(p * MathF.PI);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
