namespace Twofold.Bench;

/// <summary>
/// One timed start-up: milliseconds from the process start to playable and to each step on the way the process
/// reported (window open, scene built, ...), and the figures it reported about itself (compile time, ...).
/// </summary>
internal sealed record StartupTiming(double PlayableMs, IReadOnlyDictionary<string, double> Steps, IReadOnlyDictionary<string, double> Figures);
