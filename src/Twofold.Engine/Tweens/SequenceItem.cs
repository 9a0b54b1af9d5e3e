namespace Twofold.Engine.Tweens;

/// <summary>One entry of a sequence: a tween or a callback, and the time into the sequence it starts at.</summary>
internal readonly record struct SequenceItem(double Start, TweenCore? Tween, Action? Callback);
