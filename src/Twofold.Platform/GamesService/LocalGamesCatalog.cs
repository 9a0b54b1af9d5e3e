namespace Twofold.Platform.GamesService;

/// <summary>
/// What the game registered with the games services: the score leaderboard and the 22 achievements, each under
/// the local service's identifier and the identifiers of the Android and iOS services, so the local service can
/// stand in for a simulated phone's service too. Progress is always kept under the local identifier.
/// </summary>
public static class LocalGamesCatalog
{
    public static GamesServiceRegistration Leaderboard { get; } =
        new(LocalGamesIds.LEADERBOARD_SCORE, "CgkIq8Ts4ZYQEAIQFw", "highscores", "High Scores", "The best classic-game scores.");

    /// <summary>In the order the achievements screen lists them.</summary>
    public static IReadOnlyList<GamesServiceRegistration> Achievements { get; } =
    [
        new(LocalGamesIds.TILE_128, "CgkIq8Ts4ZYQEAIQAQ", "tile128", "128 Tile", "Form a tile of 128."),
        new(LocalGamesIds.TILE_256, "CgkIq8Ts4ZYQEAIQAg", "tile256", "256 Tile", "Form a tile of 256."),
        new(LocalGamesIds.TILE_512, "CgkIq8Ts4ZYQEAIQAw", "tile512", "512 Tile", "Form a tile of 512."),
        new(LocalGamesIds.TILE_1024, "CgkIq8Ts4ZYQEAIQBA", "tile1024", "1024 Tile", "Form a tile of 1024."),
        new(LocalGamesIds.TILE_2048, "CgkIq8Ts4ZYQEAIQBQ", "tile2048", "2048 Tile", "Form a tile of 2048."),
        new(LocalGamesIds.TILE_4096, "CgkIq8Ts4ZYQEAIQBg", "tile4096", "4096 Tile", "Form a tile of 4096."),
        new(LocalGamesIds.TILE_8192, "CgkIq8Ts4ZYQEAIQBw", "tile8192", "8192 Tile", "Form a tile of 8192."),
        new(LocalGamesIds.TILE_16384, "CgkIq8Ts4ZYQEAIQCA", "tile16384", "16384 Tile", "Form a tile of 16384."),
        new(LocalGamesIds.SCORE_10000, "CgkIq8Ts4ZYQEAIQCQ", "score10k", "10,000 Points", "Score 10,000 points in one classic game."),
        new(LocalGamesIds.SCORE_50000, "CgkIq8Ts4ZYQEAIQCg", "score50k", "50,000 Points", "Score 50,000 points in one classic game."),
        new(LocalGamesIds.SCORE_100000, "CgkIq8Ts4ZYQEAIQCw", "score100k", "100,000 Points", "Score 100,000 points in one classic game."),
        new(LocalGamesIds.SCORE_150000, "CgkIq8Ts4ZYQEAIQDA", "score150k", "150,000 Points", "Score 150,000 points in one classic game."),
        new(LocalGamesIds.SCORE_200000, "CgkIq8Ts4ZYQEAIQDQ", "score200k", "200,000 Points", "Score 200,000 points in one classic game."),
        new(LocalGamesIds.SCORE_250000, "CgkIq8Ts4ZYQEAIQDg", "score250k", "250,000 Points", "Score 250,000 points in one classic game."),
        new(LocalGamesIds.CHALLENGES_1_TO_16, "CgkIq8Ts4ZYQEAIQDw", "chal1to16", "Challenges 1 to 16", "Complete challenges 1 to 16."),
        new(LocalGamesIds.CHALLENGES_17_TO_32, "CgkIq8Ts4ZYQEAIQEA", "chal17to32", "Challenges 17 to 32", "Complete challenges 17 to 32."),
        new(LocalGamesIds.CHALLENGES_33_TO_48, "CgkIq8Ts4ZYQEAIQEQ", "chal33to48", "Challenges 33 to 48", "Complete challenges 33 to 48."),
        new(LocalGamesIds.CHALLENGES_49_TO_64, "CgkIq8Ts4ZYQEAIQEg", "chal49to64", "Challenges 49 to 64", "Complete challenges 49 to 64."),
        new(LocalGamesIds.VS_WINS_50, "CgkIq8Ts4ZYQEAIQEw", "vswins50", "50 Versus Wins", "Win 50 versus matches."),
        new(LocalGamesIds.VS_WINS_100, "CgkIq8Ts4ZYQEAIQFA", "vswins100", "100 Versus Wins", "Win 100 versus matches."),
        new(LocalGamesIds.VS_WINS_500, "CgkIq8Ts4ZYQEAIQFQ", "vswins500", "500 Versus Wins", "Win 500 versus matches."),
        new(LocalGamesIds.VS_WINS_1000, "CgkIq8Ts4ZYQEAIQFg", "vswins1000", "1000 Versus Wins", "Win 1000 versus matches."),
    ];

    /// <summary>The achievement registered under <paramref name="id"/> on any platform, or null.</summary>
    public static GamesServiceRegistration? FindAchievement(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        foreach (GamesServiceRegistration a in Achievements)
            if (a.Matches(id)) return a;
        return null;
    }

    /// <summary>The leaderboard registered under <paramref name="id"/> on any platform, or null.</summary>
    public static GamesServiceRegistration? FindLeaderboard(string? id) =>
        !string.IsNullOrEmpty(id) && Leaderboard.Matches(id) ? Leaderboard : null;
}
