namespace Twofold.Platform.GamesService;

/// <summary>
/// What the game needs of the platform's games service: sign-in, one leaderboard, achievements with progress,
/// and the service's own screens. Callbacks arrive on the main thread on a later frame; nothing raises into the game.
/// </summary>
public interface IGamesService
{
    /// <summary>Makes this service the provider the game talks to; called once, before signing in.</summary>
    void Activate();

    /// <summary>Signs the local player in; <paramref name="callback"/> carries success.</summary>
    void Authenticate(Action<bool> callback);

    bool IsAuthenticated { get; }

    /// <summary>The player's achievements that have progress, each with its identifier and whether it is completed.</summary>
    void LoadAchievements(Action<IReadOnlyList<GamesAchievement>> callback);

    /// <summary>Reports <paramref name="score"/> to the leaderboard <paramref name="leaderboardId"/>.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool>? callback);

    /// <summary>Reports progress in percent; 100 and above unlocks the achievement.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool>? callback);

    void ShowLeaderboardUI();

    void ShowAchievementsUI();
}
