using System.Globalization;
using Twofold.Engine.Diagnostics;
using Twofold.Game.Save;
using Twofold.Platform.GamesService;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.Services.Social;

/// <summary>
/// The game's side of the games service: signs the player in at start-up, reports the classic game's score and
/// the achievement progress at fixed points of play, restores the local count of versus wins from completed
/// achievements, and opens the service's own screens. Everything is skipped while the player is signed out,
/// except that a versus win is still counted and saved.
/// </summary>
public sealed class SocialManager : SelfRegisteringManager<SocialManager>
{
    private const string TAG = "Social Manager";
    private const int MIN_TILE_ACHIEVEMENT = 128;
    private const int MAX_TILE_ACHIEVEMENT = 16384;
    private const int CHALLENGES_PER_BLOCK = 16;
    private const double PERCENT_PER_CHALLENGE = 6.25;
    private const double COMPLETE = 100;

    private static readonly int[] _scoreThresholds = [10000, 50000, 100000, 150000, 200000, 250000];
    private static readonly int[] _winThresholds = [50, 100, 500, 1000];

    private IGamesService? _service;

    /// <summary>The games service; the local one in the data folder unless the scene sets another.</summary>
    public IGamesService Service
    {
        get => _service ??= new LocalGamesService();
        set => _service = value;
    }

    protected override void Awake() => InitSingleton();

    /// <summary>Activates the games service and asks it to sign the local player in; tried once per launch.</summary>
    public void AuthenticateUser()
    {
        Call(s =>
        {
            s.Activate();
            s.Authenticate(ProcessAuthentication);
        });
    }

    /// <summary>Shows the service's leaderboard screen; nothing while signed out (no sign-in is started).</summary>
    public void OpenLeaderboard()
    {
        if (!IsSignedIn()) return;
        Call(s => s.ShowLeaderboardUI());
    }

    /// <summary>Shows the service's achievements screen; nothing while signed out.</summary>
    public void OpenAchievementsUI()
    {
        if (!IsSignedIn()) return;
        Call(s => s.ShowAchievementsUI());
    }

    /// <summary>Reports a classic game's final score to the leaderboard.</summary>
    public void ReportScore(int pScore)
    {
        if (!IsSignedIn()) return;
        Call(s => s.ReportScore(pScore, SocialIds.Leaderboard, _ => { }));
    }

    /// <summary>Reports score ÷ threshold × 100, uncapped, to each of the six score achievements, lowest first.</summary>
    public void IncrementScoreAchievement(int score)
    {
        if (!IsSignedIn()) return;
        string[] ids = [SocialIds.Score10000, SocialIds.Score50000, SocialIds.Score100000, SocialIds.Score150000, SocialIds.Score200000, SocialIds.Score250000];
        for (int i = 0; i < _scoreThresholds.Length; i++)
        {
            double percent = (double)score / _scoreThresholds[i] * 100d;
            string id = ids[i];
            Call(s => s.ReportProgress(id, percent, null));
        }
    }

    /// <summary>Unlocks the achievement of a merged tile of 128 to 16384, on every such merge; other values report nothing.</summary>
    public void UnlockSquareAchievement(int tileNum)
    {
        if (!IsSignedIn()) return;
        if (tileNum < MIN_TILE_ACHIEVEMENT || tileNum > MAX_TILE_ACHIEVEMENT) return;
        ReportTileAchievement(tileNum);
    }

    // Apart from the tests above, so that the closures are made only for a merge that reports: every merge calls in.
    private void ReportTileAchievement(int tileNum)
    {
        string id = SocialIds.GetAchievementIdForTileValue(tileNum);
        Call(s => s.ReportProgress(id, COMPLETE, success =>
        {
            if (!Log.IsEnabled(LogType.Info)) return;
            Kilo.Log(string.Format(CultureInfo.InvariantCulture, "tile achievement reporting success : {0} for tile {1} (id : {2}",
                success, tileNum, id), TAG);
        }));
    }

    /// <summary>
    /// Reports the progress of <paramref name="challengesCompleted"/> challenges: 6.25 percent a challenge inside its
    /// block of 16; the 16th of a block unlocks that block, and the next block gets nothing until the 17th.
    /// </summary>
    public void IncrementChallengesCompleteAchievement(int challengesCompleted)
    {
        if (!IsSignedIn()) return;
        int n = challengesCompleted;
        double p = n % CHALLENGES_PER_BLOCK * PERCENT_PER_CHALLENGE;
        (string Id, double Percent)? report = n switch
        {
            < 16 => (SocialIds.Challenges1to16, p),
            16 => (SocialIds.Challenges1to16, COMPLETE),
            < 32 => (SocialIds.Challenges17to32, p),
            32 => (SocialIds.Challenges17to32, COMPLETE),
            < 48 => (SocialIds.Challenges33to48, p),
            48 => (SocialIds.Challenges33to48, COMPLETE),
            < 64 => (SocialIds.Challenges49to64, p),
            64 => (SocialIds.Challenges49to64, COMPLETE),
            _ => null,
        };
        if (report is { } r) Call(s => s.ReportProgress(r.Id, r.Percent, null));
    }

    /// <summary>
    /// Counts a versus win in the save record whether signed in or not, reports min(wins × 100 ÷ threshold, 100) in
    /// single precision to the four wins achievements while signed in, and saves.
    /// </summary>
    public void ProgressVersusMatchesWonAchievement()
    {
        SaveData data = SaveManager.Data;
        data.VsMatchesWon += 1;
        if (IsSignedIn())
        {
            int wins = data.VsMatchesWon;
            string[] ids = [SocialIds.VsWins50, SocialIds.VsWins100, SocialIds.VsWins500, SocialIds.VsWins1000];
            for (int i = 0; i < _winThresholds.Length; i++)
            {
                float percent = MathF.Min(wins * 100f / _winThresholds[i], 100f);
                string id = ids[i];
                Call(s => s.ReportProgress(id, percent, null));
            }
        }
        SaveManager.Save();
    }

    // A failed sign-in is left as it is: no message, no retry.
    private void ProcessAuthentication(bool result)
    {
        if (!result) return;
        Call(s => s.LoadAchievements(OnAchievementsLoaded));
    }

    // Completed wins achievements raise the local count to at least their threshold; the record is saved either way.
    private void OnAchievementsLoaded(IReadOnlyList<GamesAchievement> achievements)
    {
        SaveData data = SaveManager.Data;
        string[] ids = [SocialIds.VsWins50, SocialIds.VsWins100, SocialIds.VsWins500, SocialIds.VsWins1000];
        foreach (GamesAchievement achievement in achievements ?? [])
        {
            if (achievement is not { Completed: true }) continue;
            for (int i = 0; i < ids.Length; i++)
            {
                if (achievement.Id != ids[i]) continue;
                data.VsMatchesWon = Math.Max(data.VsMatchesWon, _winThresholds[i]);
                break;
            }
        }
        SaveManager.Save();
    }

    // Asked on every merge, so read without a closure; a service that throws counts as signed out.
    private bool IsSignedIn()
    {
        try { return Service.IsAuthenticated; }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return false;
        }
    }

    // A service never raises into the game; whatever one throws is logged and the game goes on.
    private void Call(Action<IGamesService> call)
    {
        try { call(Service); }
        catch (Exception ex) { Log.Exception(ex); }
    }
}
