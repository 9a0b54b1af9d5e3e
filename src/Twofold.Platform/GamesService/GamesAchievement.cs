namespace Twofold.Platform.GamesService;

/// <summary>One achievement as the games service reports it to the game.</summary>
/// <param name="Id">The identifier the game uses on the running platform.</param>
/// <param name="PercentCompleted">Progress in [0, 100].</param>
/// <param name="Completed">Unlocked.</param>
/// <param name="LastReportedDate">When progress last changed.</param>
public sealed record GamesAchievement(string Id, double PercentCompleted, bool Completed, DateTimeOffset LastReportedDate);
