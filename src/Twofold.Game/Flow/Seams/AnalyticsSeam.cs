using Twofold.Game.Services.Analytics;

namespace Twofold.Game.Flow.Seams;

/// <summary>
/// Where the game flow's analytics calls go until the analytics events manager is in the game; the calls carry
/// that manager's names, so replacing this class by the manager changes only the receiver. Until then nothing is
/// sent.
/// </summary>
internal class AnalyticsSeam
{
    /// <summary>The games a player plays before the rating prompt may be offered, as the manager's default.</summary>
    public const int DEFAULT_GAMES_NEEDED_FOR_RATING_POPUP = 5;

    public static AnalyticsSeam Current { get; set; } = new();

    public virtual int GamesNeededForRatingPopup => DEFAULT_GAMES_NEEDED_FOR_RATING_POPUP;

    public virtual void Init()
    {
    }

    public virtual void ShootDesignEvent(string eventName)
    {
    }

    public virtual void ShootPregressionEvent(ProgressionStatus progressionType, string eventName, int score)
    {
    }
}
