/*
 * Wraps a LocalGamesService so that tests can see which calls the game makes while it still gets
 * real answers. Each method adds a short name to Calls and then forwards its arguments and
 * callback unchanged; the two report methods also keep their values in Progress or Scores. Reading
 * IsAuthenticated goes through without a note.
 */
using Twofold.Platform.GamesService;

namespace Twofold.Game.Tests.Services.Social;

/// <summary>Passes every call on to the real local service and notes it, with the exact values the game sent.</summary>
public sealed class RecordingGamesService(LocalGamesService inner) : IGamesService
{
    public LocalGamesService Inner { get; } = inner;

    /// <summary>
    /// Tests compare this list with exact strings in exact order, so renaming an entry breaks them.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>Progress reports in order: identifier and percentage as sent.</summary>
    public List<(string Id, double Percent)> Progress { get; } = new();

    public List<(string Id, long Score)> Scores { get; } = new();

    public bool IsAuthenticated => Inner.IsAuthenticated;

    public void Activate()
    {
        // Noted before forwarding, here as in the other methods, so the entry is there even if the
        // inner call throws.
        Calls.Add("activate");
        Inner.Activate();
    }

    public void Authenticate(Action<bool> callback)
    {
        Calls.Add("authenticate");
        Inner.Authenticate(callback);
    }

    public void LoadAchievements(Action<IReadOnlyList<GamesAchievement>> callback)
    {
        Calls.Add("load achievements");
        Inner.LoadAchievements(callback);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? callback)
    {
        Calls.Add("report score");
        Scores.Add((leaderboardId, score));
        Inner.ReportScore(score, leaderboardId, callback);
    }

    public void ReportProgress(string achievementId, double percent, Action<bool>? callback)
    {
        Calls.Add("report progress");
        Progress.Add((achievementId, percent));
        Inner.ReportProgress(achievementId, percent, callback);
    }

    public void ShowLeaderboardUI()
    {
        Calls.Add("show leaderboard");
        Inner.ShowLeaderboardUI();
    }

    public void ShowAchievementsUI()
    {
        Calls.Add("show achievements");
        Inner.ShowAchievementsUI();
    }
}
