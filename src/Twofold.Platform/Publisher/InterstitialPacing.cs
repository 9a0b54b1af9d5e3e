namespace Twofold.Platform.Publisher;

/// <summary>
/// When an interstitial may show: never in the first minutes after start-up, and then not again until some
/// minutes after the last one closed. Times are real seconds since start-up.
/// </summary>
internal sealed class InterstitialPacing(double firstDelay, double interval)
{
    private double? _lastClosedAt;

    /// <summary>The earliest time the next interstitial may show.</summary>
    public double NextAllowedAt => _lastClosedAt is double closed ? Math.Max(firstDelay, closed + interval) : firstDelay;

    public bool CanShow(double now) => now >= NextAllowedAt;

    public void Closed(double now) => _lastClosedAt = now;
}
