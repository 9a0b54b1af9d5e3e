namespace Twofold.Platform.GamesService;

/// <summary>One achievement's progress: the highest percentage reported, capped at 100.</summary>
internal sealed class LocalAchievementRecord
{
    public double Percent { get; set; }

    public bool Completed { get; set; }

    public DateTimeOffset Updated { get; set; }

    public DateTimeOffset? CompletedAt { get; set; }
}
