namespace Twofold.Platform.GamesService;

/// <summary>One reported score on a leaderboard, ranked from 1.</summary>
public sealed record GamesLeaderboardEntry(int Rank, string PlayerName, long Score, DateTimeOffset Date);
