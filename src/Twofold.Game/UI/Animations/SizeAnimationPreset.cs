using Twofold.Engine.Tweens;

namespace Twofold.Game.UI.Animations;

/// <summary>
/// A size animation ready to play: the uniform scale to reach, the seconds it takes and its easing. Kept with
/// its defaults for screens that want it; nothing reads it yet.
/// </summary>
public sealed record SizeAnimationPreset(float Scale = 1.1f, float Duration = 0.25f, Ease Easing = Ease.OutQuad);
