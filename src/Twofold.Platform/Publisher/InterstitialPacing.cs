namespace Twofold.Platform.Publisher;

/// <summary>
/// When an interstitial may show: never in a player's first finished games, never in the first minutes after
/// start-up, and then not again until some minutes after the last one closed. Times are real seconds since
/// start-up.
/// </summary>
internal sealed class InterstitialPacing(double firstDelay, double interval, int freeGames)
{
    private double? _lastClosedAt;

    /// <summary>The earliest time the next interstitial may show.</summary>
    public double NextAllowedAt => _lastClosedAt is double closed ? Math.Max(firstDelay, closed + interval) : firstDelay;

    /// <summary>Games a player finishes before the first interstitial; the one after them may show one.</summary>
    public int FreeGames => freeGames;

    /// <param name="now">Real seconds since start-up.</param>
    /// <param name="finishedGames">Games finished so far, the one just ended included.</param>
    public bool CanShow(double now, int finishedGames) => finishedGames > freeGames && now >= NextAllowedAt;

    public void Closed(double now) => _lastClosedAt = now;
}
