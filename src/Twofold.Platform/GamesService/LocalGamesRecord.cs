namespace Twofold.Platform.GamesService;

/// <summary>Everything the local games service keeps, as stored in its one JSON file.</summary>
internal sealed class LocalGamesRecord
{
    public int Version { get; set; } = 1;

    public LocalPlayerRecord? Player { get; set; }

    /// <summary>Scores by leaderboard identifier, best first.</summary>
    public Dictionary<string, List<LocalScoreRecord>>? Leaderboards { get; set; } = new();

    /// <summary>Progress by achievement identifier.</summary>
    public Dictionary<string, LocalAchievementRecord>? Achievements { get; set; } = new();
}
