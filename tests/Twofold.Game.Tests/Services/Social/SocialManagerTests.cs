/*
 * Tests SocialManager, which turns game events into reports to a games service and keeps the count
 * of versus wins in the save data. Each test has a temporary save, a headless host and a manager
 * whose service is a RecordingGamesService, so it can compare the values sent with what the
 * service and the save file end up holding. Manager stops short of signing in; SignedIn goes
 * through it and clears the records, leaving the calls under test. Answers arrive on later frames,
 * so the host is stepped before they are checked.
 */
using System.Text.Json;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Game.Save;
using Twofold.Game.Services.Social;
using Twofold.Game.Tests.Save;
using Twofold.Platform.GamesService;

namespace Twofold.Game.Tests.Services.Social;

public sealed class SocialManagerTests : IDisposable
{
    private readonly SaveSandbox _save = new();
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The field initializers have already run, so this loads from the sandbox's save.
    /// SaveManager.Data is static, so each test has to load before it touches the count.
    /// </summary>
    public SocialManagerTests() => SaveManager.Load();

    public void Dispose()
    {
        _host.Dispose();
        _save.Dispose();
    }

    private (SocialManager Manager, RecordingGamesService Service) Manager(bool signedOut = false)
    {
        var service = new RecordingGamesService(new LocalGamesService(startSignedOut: signedOut, time: _host.Time));
        SocialManager manager = new Entity("Social").AddComponent<SocialManager>();
        // Put in place before AuthenticateUser is called, so the recorder sees the manager's calls
        // from the first one on.
        manager.Service = service;
        return (manager, service);
    }

    private (SocialManager Manager, RecordingGamesService Service) SignedIn(bool signedOut = false)
    {
        (SocialManager manager, RecordingGamesService service) = Manager(signedOut);
        manager.AuthenticateUser();
        // Sign-in is a chain: its answer comes on one frame, the achievements are asked for after
        // that, and their answer needs another frame. Three steps leave room for all of it.
        _host.StepFrames(3);
        // Drops the entries made by signing in, so that tests can compare the whole list. Progress
        // and Scores need no clearing, as signing in sends no reports.
        service.Calls.Clear();
        _save.Log.Clear();
        return (manager, service);
    }

    /// <summary>What an earlier launch left with the games service.</summary>
    private void EarlierLaunch(params (string Id, double Percent)[] progress)
    {
        // A plain service over the same data folder: it fills the file that the tested service
        // will read, and its reports stay out of the recorder's lists.
        var service = new LocalGamesService(time: _host.Time);
        service.Authenticate(_ => { });
        _host.Step();
        foreach ((string id, double percent) in progress) service.ReportProgress(id, percent, null);
    }

    /// <summary>
    /// Reads the count from the file instead of SaveManager.Data, so it also proves that a save
    /// took place.
    /// </summary>
    private int SavedWins() => JsonDocument.Parse(File.ReadAllText(_save.SavePath)).RootElement.GetProperty("VsMatchesWon").GetInt32();

    private static void AssertProgress(IEnumerable<(string Id, double Percent)> expected, IEnumerable<(string Id, double Percent)> actual)
    {
        List<(string Id, double Percent)> e = expected.ToList(), a = actual.ToList();
        // Comparing the identifiers first also settles that both lists have the same length, so
        // the loop below can index them together.
        Assert.Equal(e.Select(x => x.Id), a.Select(x => x.Id));
        // Compared to five decimals, because percentages worked out in single precision differ
        // slightly from the doubles written in the cases.
        for (int i = 0; i < e.Count; i++) Assert.Equal(e[i].Percent, a[i].Percent, 5);
    }

    [Fact]
    public void Sign_in_activates_the_service_signs_in_then_loads_the_achievements_and_saves()
    {
        (SocialManager manager, RecordingGamesService service) = Manager();

        manager.AuthenticateUser();
        // No frame has passed, so sign-in is still unanswered: the achievements haven't been asked
        // for and nothing is saved.
        Assert.Equal(["activate", "authenticate"], service.Calls);
        Assert.False(File.Exists(_save.SavePath));

        _host.StepFrames(3);
        Assert.Equal(["activate", "authenticate", "load achievements"], service.Calls);
        Assert.True(service.IsAuthenticated);
        Assert.True(File.Exists(_save.SavePath));
        Assert.Contains("[Save Manager][Saving] Saving data", _save.Log.Infos);
    }

    /// <summary>
    /// The count after sign-in is the larger of the local count and the highest completed wins
    /// achievement. With 50 and 500 completed and 10 locally it becomes 500; with 100 completed and
    /// 130 locally it stays 130. Unfinished progress has no say: 99 percent of 1000 wins leaves the
    /// local 40 as it is.
    /// </summary>
    public static TheoryData<string, string[], double, int, int> LoadedWinsCases => new()
    {
        // achievements completed at the last launch, progress of the 1000-wins one, local count, count after sign-in
        { "100 wins, fewer locally", [LocalGamesIds.VS_WINS_100], 4, 40, 100 },
        { "100 wins, more locally", [LocalGamesIds.VS_WINS_100], 13, 130, 130 },
        { "50 and 500 wins", [LocalGamesIds.VS_WINS_50, LocalGamesIds.VS_WINS_500], 0, 10, 500 },
        { "1000 wins", [LocalGamesIds.VS_WINS_50, LocalGamesIds.VS_WINS_1000], 100, 7, 1000 },
        { "other families only", [LocalGamesIds.TILE_2048, LocalGamesIds.CHALLENGES_1_TO_16, LocalGamesIds.SCORE_10000], 0, 3, 3 },
        { "nothing completed", [], 99, 40, 40 },
    };

    [Theory]
    [MemberData(nameof(LoadedWinsCases))]
    public void Completed_wins_achievements_raise_the_local_count_at_sign_in_and_the_record_is_saved(
        string _, string[] completed, double thousandWins, int local, int expected)
    {
        EarlierLaunch([.. completed.Select(id => (id, 100d)), (LocalGamesIds.VS_WINS_1000, thousandWins)]);
        // Set after the constructor's load and before sign-in, which is when the two counts are
        // merged.
        SaveManager.Data.VsMatchesWon = local;

        SocialManager manager = Manager().Manager;
        manager.AuthenticateUser();
        _host.StepFrames(3);

        Assert.Equal(expected, SaveManager.Data.VsMatchesWon);
        Assert.Equal(expected, SavedWins());
    }

    [Fact]
    public void Signed_out_nothing_is_reported_or_shown_and_a_versus_win_is_still_counted_and_saved()
    {
        // The service holds 500 completed wins, but as sign-in fails they must not reach the local
        // count: the result is 74 + 1 = 75, not 501.
        EarlierLaunch((LocalGamesIds.VS_WINS_500, 100));
        SaveManager.Data.VsMatchesWon = 74;
        (SocialManager manager, RecordingGamesService service) = Manager(signedOut: true);

        manager.AuthenticateUser();
        _host.StepFrames(3);
        manager.ReportScore(5000);
        manager.IncrementScoreAchievement(5000);
        manager.UnlockSquareAchievement(2048);
        manager.IncrementChallengesCompleteAchievement(16);
        manager.OpenLeaderboard();
        manager.OpenAchievementsUI();
        manager.ProgressVersusMatchesWonAchievement();
        _host.StepFrames(3);

        // The recorder would have noted any later call, so the manager itself holds the reports
        // back instead of leaving the refusal to the service.
        Assert.Equal(["activate", "authenticate"], service.Calls);
        Assert.Null(GamesServiceScreen.Current);
        Assert.Equal(75, SaveManager.Data.VsMatchesWon);
        Assert.Equal(75, SavedWins());
        Assert.DoesNotContain(_save.Log.Infos, l => l.StartsWith("[Social Manager]", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each percentage is score / threshold * 100: 30000 gives 300 for the 10000 achievement, 60
    /// for 50000 and 12 for 250000. Values above 100 are sent as they are, and a score of 0 still
    /// sends six reports.
    /// </summary>
    public static TheoryData<int, double[]> ScoreCases => new()
    {
        { 30000, [300, 60, 30, 20, 15, 12] },
        { 0, [0, 0, 0, 0, 0, 0] },
        { 250000, [2500, 500, 250, 250000d / 150000 * 100, 125, 100] },
        { 9999, [99.99, 19.998, 9.999, 6.666, 4.9995, 3.9996] },
    };

    [Theory]
    [MemberData(nameof(ScoreCases))]
    public void A_final_score_goes_to_the_leaderboard_and_uncapped_to_the_six_score_achievements_lowest_first(int score, double[] percents)
    {
        (SocialManager manager, RecordingGamesService service) = SignedIn();

        manager.ReportScore(score);
        manager.IncrementScoreAchievement(score);

        Assert.Equal([(SocialIds.Leaderboard, (long)score)], service.Scores);
        string[] ids = [LocalGamesIds.SCORE_10000, LocalGamesIds.SCORE_50000, LocalGamesIds.SCORE_100000,
            LocalGamesIds.SCORE_150000, LocalGamesIds.SCORE_200000, LocalGamesIds.SCORE_250000];
        AssertProgress(ids.Zip(percents), service.Progress);
        // True for the case with 0 as well: a first score of 0 still makes a leaderboard entry.
        Assert.Equal(score, service.Inner.GetLeaderboard().Single().Score);
    }

    /// <summary>
    /// A null identifier means that no report is sent, as for 64 and 32768, which lie outside 128
    /// to 16384. The value 200 lies inside that range but has no achievement, so a report goes out
    /// with an empty identifier, the service refuses it and the logged answer is False.
    /// </summary>
    public static TheoryData<int, string?, string?> TileCases => new()
    {
        // merged value, achievement reported, log line a frame later
        { 64, null, null },
        { 128, LocalGamesIds.TILE_128, "[Social Manager] tile achievement reporting success : True for tile 128 (id : twofold.achievement.tile_128" },
        { 2048, LocalGamesIds.TILE_2048, "[Social Manager] tile achievement reporting success : True for tile 2048 (id : twofold.achievement.tile_2048" },
        { 16384, LocalGamesIds.TILE_16384, "[Social Manager] tile achievement reporting success : True for tile 16384 (id : twofold.achievement.tile_16384" },
        { 32768, null, null },
        { 200, "", "[Social Manager] tile achievement reporting success : False for tile 200 (id : " },
    };

    [Theory]
    [MemberData(nameof(TileCases))]
    public void A_merged_tile_from_128_to_16384_unlocks_its_achievement_on_every_merge_and_logs_the_answer(
        int value, string? id, string? logLine)
    {
        (SocialManager manager, RecordingGamesService service) = SignedIn();

        manager.UnlockSquareAchievement(value);
        // The manager doesn't remember an earlier unlock, so the same tile merged twice gives two
        // reports and two log lines.
        manager.UnlockSquareAchievement(value);
        // The line is written from the service's callback, so nothing is logged until the host
        // steps.
        Assert.DoesNotContain(_save.Log.Infos, l => l.StartsWith("[Social Manager]", StringComparison.Ordinal));
        _host.StepFrames(2);

        if (id == null)
        {
            Assert.Empty(service.Progress);
            Assert.DoesNotContain(_save.Log.Infos, l => l.StartsWith("[Social Manager]", StringComparison.Ordinal));
            return;
        }
        Assert.Equal([(id, 100d), (id, 100d)], service.Progress);
        Assert.Equal([logLine!, logLine!], _save.Log.Infos.Where(l => l.StartsWith("[Social Manager]", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Challenges count in blocks of 16, each worth 100 / 16 = 6.25 percent. The 16th completes the
    /// first block with 100 instead of starting the second at 0, and the 17th puts 6.25 into the
    /// second. A count of 0 reports 0 to the first block, while 65 lies past the last block and
    /// sends nothing.
    /// </summary>
    public static TheoryData<int, string?, double> ChallengeCases => new()
    {
        { 0, LocalGamesIds.CHALLENGES_1_TO_16, 0 },
        { 1, LocalGamesIds.CHALLENGES_1_TO_16, 6.25 },
        { 15, LocalGamesIds.CHALLENGES_1_TO_16, 93.75 },
        { 16, LocalGamesIds.CHALLENGES_1_TO_16, 100 },
        { 17, LocalGamesIds.CHALLENGES_17_TO_32, 6.25 },
        { 31, LocalGamesIds.CHALLENGES_17_TO_32, 93.75 },
        { 32, LocalGamesIds.CHALLENGES_17_TO_32, 100 },
        { 33, LocalGamesIds.CHALLENGES_33_TO_48, 6.25 },
        { 48, LocalGamesIds.CHALLENGES_33_TO_48, 100 },
        { 49, LocalGamesIds.CHALLENGES_49_TO_64, 6.25 },
        { 63, LocalGamesIds.CHALLENGES_49_TO_64, 93.75 },
        { 64, LocalGamesIds.CHALLENGES_49_TO_64, 100 },
        { 65, null, 0 },
    };

    [Theory]
    [MemberData(nameof(ChallengeCases))]
    public void Completed_challenges_report_to_their_block_and_the_sixteenth_unlocks_it(int completed, string? id, double percent)
    {
        (SocialManager manager, RecordingGamesService service) = SignedIn();

        manager.IncrementChallengesCompleteAchievement(completed);

        // Multiples of 6.25 are exact in binary floating point, so these values can be compared
        // without a tolerance.
        Assert.Equal(id == null ? [] : [(id, percent)], service.Progress);
    }

    /// <summary>
    /// The first number is the count before the win, so the percentages belong to one more. From 74
    /// the count becomes 75: 150 percent of 50 wins, capped to 100, then 75 of 100, 15 of 500 and
    /// 7.5 of 1000. From 999 the win completes the last achievement.
    /// </summary>
    public static TheoryData<int, double[]> WinCases => new()
    {
        { 0, [2, 1, 0.2, 0.1] },
        { 74, [100, 75, 15, 7.5] },
        { 48, [98, 49, 9.8, 4.9] },
        { 999, [100, 100, 100, 100] },
        { 5000, [100, 100, 100, 100] },
    };

    [Theory]
    [MemberData(nameof(WinCases))]
    public void A_versus_win_is_counted_reported_capped_to_the_four_wins_achievements_and_saved(int before, double[] percents)
    {
        (SocialManager manager, RecordingGamesService service) = SignedIn();
        // Set after signing in, since sign-in can raise the count itself.
        SaveManager.Data.VsMatchesWon = before;

        manager.ProgressVersusMatchesWonAchievement();

        Assert.Equal(before + 1, SaveManager.Data.VsMatchesWon);
        Assert.Equal(before + 1, SavedWins());
        AssertProgress(new[] { LocalGamesIds.VS_WINS_50, LocalGamesIds.VS_WINS_100, LocalGamesIds.VS_WINS_500, LocalGamesIds.VS_WINS_1000 }.Zip(percents),
            service.Progress);
        // Single precision: 1 win of 500 is the float 0.2, not the double.
        if (before == 0) Assert.Equal((double)0.2f, service.Progress[2].Percent);
    }

    [Fact]
    public void The_leaderboard_and_achievements_screens_open_only_when_signed_in()
    {
        (SocialManager manager, RecordingGamesService service) = SignedIn();
        manager.ReportScore(2048);

        manager.OpenLeaderboard();
        _host.Step();
        Assert.Contains("2,048", _host.DrawnTexts());

        manager.OpenAchievementsUI();
        _host.Step();
        Assert.Contains("Achievements", _host.DrawnTexts());
        // SignedIn cleared the earlier calls, so the exact list shows that opening a screen makes
        // one service call and no reload of achievements.
        Assert.Equal(["report score", "show leaderboard", "show achievements"], service.Calls);
    }

    [Fact]
    public void The_first_manager_stays_registered_and_a_later_one_destroys_its_own_entity()
    {
        // Each call builds its own entity, so two managers compete for the one static Instance.
        SocialManager first = Manager().Manager;
        SocialManager second = Manager().Manager;
        _host.Step();

        Assert.Same(first, SocialManager.Instance);
        Assert.True(second.Entity.IsDestroyed);

        Entity.Destroy(first.Entity);
        _host.Step();
        // Destroying the registered manager must clear Instance; a static reference outlives the
        // host and would otherwise still be set for the next manager.
        Assert.Null(SocialManager.Instance);
    }
}
