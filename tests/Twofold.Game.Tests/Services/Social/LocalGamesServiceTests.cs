/*
 * Tests LocalGamesService against a real file in a temporary data folder: sign-in, progress,
 * scores, recovery from damage and identifiers by platform. The constructor sets up the sandbox
 * and then the host, whose frames deliver the service's answers. SignedIn builds a new service
 * over the same file, so a second call stands for the next launch and reads back what the first
 * one saved. Answer wraps one callback request and checks that its reply comes with the step that
 * follows, not during the call.
 */
using System.Text.Json;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Platform.GamesService;

namespace Twofold.Game.Tests.Services.Social;

public sealed class LocalGamesServiceTests : IDisposable
{
    private readonly ServiceSandbox _sandbox;
    private readonly HeadlessHost _host;

    public LocalGamesServiceTests()
    {
        _sandbox = new ServiceSandbox();
        _host = new HeadlessHost();
    }

    public void Dispose()
    {
        _host.Dispose();
        _sandbox.Dispose();
    }

    /// <summary>
    /// Where a service built without a path keeps its data; tests read, plant or damage this file
    /// directly.
    /// </summary>
    private string FilePath => Path.Combine(_sandbox.DataFolder, LocalGamesService.FILE_NAME);

    private LocalGamesService SignedIn(string? path = null)
    {
        var service = new LocalGamesService(path);
        service.Activate();
        // Stays null until the callback runs. Assert.True rejects null as well as false, so a
        // sign-in that never answers fails here too.
        bool? result = null;
        service.Authenticate(ok => result = ok);
        _host.Step();
        Assert.True(result);
        return service;
    }

    /// <summary>
    /// Makes one request and returns its reply, where the given function passes the callback on to
    /// the service. A reply during the call fails the first check, and one that needs more than a
    /// single step fails the second.
    /// </summary>
    private T Answer<T>(Action<Action<T>> call)
    {
        T? answer = default;
        // A separate flag is needed because the default of T, such as false, can't be told from a
        // real answer.
        bool answered = false;
        call(a =>
        {
            answer = a;
            answered = true;
        });
        Assert.False(answered);
        _host.Step();
        Assert.True(answered);
        return answer!;
    }

    [Fact]
    public void Sign_in_answers_on_a_later_frame_and_makes_a_profile_that_lasts()
    {
        var service = new LocalGamesService();
        service.Activate();
        bool? result = null;
        service.Authenticate(ok => result = ok);

        Assert.Null(result);
        Assert.False(service.IsAuthenticated);
        _host.Step();
        Assert.True(result);
        Assert.True(service.IsAuthenticated);
        Assert.False(string.IsNullOrWhiteSpace(service.PlayerName));

        // The player's id is read from the file so that the second sign-in can be shown to reuse
        // the profile instead of making a new one.
        string id = JsonDocument.Parse(File.ReadAllText(FilePath)).RootElement.GetProperty("player").GetProperty("id").GetString()!;
        SignedIn();
        Assert.Equal(id, JsonDocument.Parse(File.ReadAllText(FilePath)).RootElement.GetProperty("player").GetProperty("id").GetString());
    }

    [Fact]
    public void A_callback_asked_for_inside_a_frame_still_waits_for_the_next_one()
    {
        LocalGamesService service = SignedIn();
        int answeredInFrame = -1;
        int askedInFrame = -1;
        // The request is made from a component's Update, in the middle of a frame, where a service
        // that answers later in the same frame would be caught.
        var asker = new Twofold.Engine.Core.Entity("asker").AddComponent<CallbackAsker>();
        asker.Ask = () =>
        {
            askedInFrame = _host.Engine.Clock.FrameCount;
            service.ReportScore(10, LocalGamesIds.LEADERBOARD_SCORE, _ => answeredInFrame = _host.Engine.Clock.FrameCount);
        };

        _host.StepFrames(3);

        Assert.True(askedInFrame > 0);
        // Asked in frame n, answered in frame n + 1: neither in the same frame nor two later.
        Assert.Equal(askedInFrame + 1, answeredInFrame);
    }

    private sealed class CallbackAsker : Twofold.Engine.Core.Component
    {
        public Action? Ask;

        protected override void Update()
        {
            Ask?.Invoke();
            // Cleared after the first call, or the next frames would ask again and overwrite the
            // recorded frame number.
            Ask = null;
        }
    }

    [Theory]
    [InlineData(new[] { "--signed-out" }, false)]
    [InlineData(new[] { "--signed-out=false" }, true)]
    [InlineData(new string[0], true)]
    public void The_command_line_decides_whether_the_sign_in_succeeds(string[] args, bool signedIn)
    {
        // The bare option counts as true and signs the player out, while an explicit "=false" has
        // the same effect as leaving the option out.
        LocalGamesService service = LocalGamesService.FromEngine(EngineOptions.Parse(args));

        Assert.Equal(signedIn, Answer<bool>(cb => service.Authenticate(cb)));
        Assert.Equal(signedIn, service.IsAuthenticated);
    }

    [Fact]
    public void Signed_out_the_service_refuses_everything_and_writes_nothing()
    {
        var service = new LocalGamesService(startSignedOut: true);
        service.Activate();

        Assert.False(Answer<bool>(cb => service.Authenticate(cb)));
        Assert.False(service.IsAuthenticated);
        Assert.False(Answer<bool>(cb => service.ReportScore(500, LocalGamesIds.LEADERBOARD_SCORE, cb)));
        Assert.False(Answer<bool>(cb => service.ReportProgress(LocalGamesIds.TILE_128, 100, cb)));
        // A refused load still answers, with an empty list, so the caller's callback runs in this
        // case too.
        Assert.Empty(Answer<IReadOnlyList<GamesAchievement>>(cb => service.LoadAchievements(cb)));
        service.ShowLeaderboardUI();
        service.ShowAchievementsUI();

        Assert.Null(GamesServiceScreen.Current);
        // A failed sign-in leaves no profile behind either, so the file must not exist at all.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Progress_only_grows_completes_at_one_hundred_and_is_there_at_the_next_sign_in()
    {
        LocalGamesService service = SignedIn();
        Assert.True(Answer<bool>(cb => service.ReportProgress(LocalGamesIds.VS_WINS_100, 75, cb)));
        // Lower than the 75 already kept, so it must change nothing.
        service.ReportProgress(LocalGamesIds.VS_WINS_100, 40, null);
        DateTimeOffset unlocked = _host.Time.GetUtcNow();
        // Anything above 100 is kept as 100 and counts as completed, and the report of 10 after it
        // can't undo that.
        service.ReportProgress(LocalGamesIds.VS_WINS_50, 150, null);
        service.ReportProgress(LocalGamesIds.VS_WINS_50, 10, null);
        service.ReportProgress(LocalGamesIds.SCORE_10000, 0, null);

        // SignedIn steps the host inside the call, but before the load is asked for, so the answer
        // still waits for the helper's own step.
        IReadOnlyList<GamesAchievement> loaded = Answer<IReadOnlyList<GamesAchievement>>(cb => SignedIn().LoadAchievements(cb));

        // Only achievements with progress come back; nothing was kept for the report of 0.
        Assert.Equal(
            [(LocalGamesIds.VS_WINS_50, 100d, true), (LocalGamesIds.VS_WINS_100, 75d, false)],
            loaded.Select(a => (a.Id, a.PercentCompleted, a.Completed)));
        // Item 0 is the 50-wins achievement although 100 wins was reported first, so the list
        // doesn't follow the order of reports. Its date is the time of the report, read back from
        // the file by a second service.
        Assert.Equal(unlocked, loaded[0].LastReportedDate);
    }

    /// <summary>
    /// The third row is a registered identifier of the wrong kind, since a leaderboard takes no
    /// achievement progress. The fourth has a good identifier but a percentage that is not a
    /// number.
    /// </summary>
    public static TheoryData<string, double> RefusedProgress => new()
    {
        { "unknown.achievement", 100 },
        { "", 50 },
        { LocalGamesIds.LEADERBOARD_SCORE, 100 },
        { LocalGamesIds.TILE_128, double.NaN },
    };

    [Theory]
    [MemberData(nameof(RefusedProgress))]
    public void Progress_for_an_unregistered_identifier_or_no_number_is_refused_with_a_warning(string id, double percent)
    {
        LocalGamesService service = SignedIn();

        Assert.False(Answer<bool>(cb => service.ReportProgress(id, percent, cb)));
        Assert.False(Answer<bool>(cb => service.ReportScore(1, "unknown.leaderboard", cb)));

        Assert.All(service.GetAchievements(), a => Assert.Equal(0, a.PercentCompleted));
        Assert.Empty(service.GetLeaderboard());
        // One warning for the progress report and one for the score report, hence 2 in each case.
        Assert.Equal(2, _sandbox.Log.Warnings.Count(w => w.StartsWith("Games service:")));
    }

    [Fact]
    public void The_leaderboard_keeps_each_players_best_score_with_the_date_it_was_reached()
    {
        LocalGamesService service = SignedIn();
        DateTimeOffset first = _host.Time.GetUtcNow();
        service.ReportScore(300, LocalGamesIds.LEADERBOARD_SCORE, null);
        _host.Time.Advance(TimeSpan.FromDays(1));
        service.ReportScore(900, LocalGamesIds.LEADERBOARD_SCORE, null);
        _host.Time.Advance(TimeSpan.FromDays(1));
        // An equal score is no improvement, so the kept date stays at one day after the first
        // report instead of moving to two; the lower 0 and 500 change nothing.
        service.ReportScore(900, LocalGamesIds.LEADERBOARD_SCORE, null);
        service.ReportScore(0, LocalGamesIds.LEADERBOARD_SCORE, null);
        service.ReportScore(500, LocalGamesIds.LEADERBOARD_SCORE, null);

        GamesLeaderboardEntry only = Assert.Single(SignedIn().GetLeaderboard());
        Assert.Equal((1, 900L, first.AddDays(1), service.PlayerName), (only.Rank, only.Score, only.Date, only.PlayerName));
    }

    [Fact]
    public void A_file_that_kept_every_score_keeps_each_players_best_and_the_other_players_rows()
    {
        // Rows without a playerId belong to the file's own player, "me". Of that player's four
        // rows, 0, 700, 700 and 0, one remains: 700 with the earlier of its two dates, 2 January.
        // The row of "other" stays as a second entry, which gives 800, 700.
        File.WriteAllText(FilePath, """
            {"player":{"id":"me","name":"Ann"},"leaderboards":{"twofold.leaderboard.score":[
              {"score":0,"date":"2026-01-01T00:00:00+00:00"},
              {"score":700,"date":"2026-01-02T00:00:00+00:00"},
              {"score":800,"date":"2026-01-03T00:00:00+00:00","playerId":"other"},
              {"score":700,"date":"2026-01-04T00:00:00+00:00","playerId":"me"},
              {"score":0,"date":"2026-01-05T00:00:00+00:00"}]}}
            """);

        LocalGamesService service = SignedIn();
        Assert.Equal([800L, 700L], service.GetLeaderboard().Select(e => e.Score));
        Assert.Equal(new DateTimeOffset(2026, 1, 2, 0, 0, 0, TimeSpan.Zero), service.GetLeaderboard()[1].Date);

        service.ReportScore(1200, LocalGamesIds.LEADERBOARD_SCORE, null);
        // The player's 1200 replaces the 700, and the other player's 800 is still there after a
        // reload, so saving wrote that row back as well.
        Assert.Equal([1200L, 800L], SignedIn().GetLeaderboard().Select(e => e.Score));
    }

    /// <summary>
    /// The first two are not valid JSON. The last two parse without error but have an array or null
    /// where an object is needed, so a check for parse errors alone would miss them.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "torn", """{"player":{"id":"abc","name":"Ann"},"leaderboards":{"twofold.leaderboard.score":[{"score":12""" },
        { "not json", "\u0000\u0001garbage" },
        { "not an object", "[1, 2, 3]" },
        { "null", "null" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_logged_kept_aside_and_the_service_starts_afresh(string _, string contents)
    {
        File.WriteAllText(FilePath, contents);

        LocalGamesService service = SignedIn();
        service.ReportProgress(LocalGamesIds.TILE_256, 100, null);

        Assert.Single(ServiceSandbox.CorruptFiles(_sandbox.DataFolder));
        // The damaged text is moved aside unchanged, so whatever it held can still be looked at.
        Assert.Equal(contents, File.ReadAllText(ServiceSandbox.CorruptFiles(_sandbox.DataFolder)[0]));
        Assert.Contains(_sandbox.Log.Warnings, w => w.Contains("starting afresh"));
        Assert.Empty(service.GetLeaderboard());
        // Another sign-in finds the new report, which shows that the fresh file was written
        // normally after the damaged one was moved away.
        Assert.Equal([LocalGamesIds.TILE_256], Answer<IReadOnlyList<GamesAchievement>>(cb => SignedIn().LoadAchievements(cb)).Select(a => a.Id));
    }

    [Fact]
    public void A_damaged_file_with_a_sound_previous_generation_goes_on_from_it()
    {
        LocalGamesService service = SignedIn();
        service.ReportProgress(LocalGamesIds.TILE_128, 100, null);
        // This save turns the one before it, holding TILE_128 alone, into the previous generation.
        // Tearing the current file therefore costs just the last report: TILE_256 is gone after
        // recovery and TILE_128 remains.
        service.ReportProgress(LocalGamesIds.TILE_256, 100, null);
        File.WriteAllText(FilePath, "{ torn");

        IReadOnlyList<GamesAchievement> loaded = Answer<IReadOnlyList<GamesAchievement>>(cb => SignedIn().LoadAchievements(cb));

        Assert.Equal([LocalGamesIds.TILE_128], loaded.Select(a => a.Id));
        Assert.Single(ServiceSandbox.CorruptFiles(_sandbox.DataFolder));
    }

    [Theory]
    [InlineData(RuntimePlatform.Android)]
    [InlineData(RuntimePlatform.IPhonePlayer)]
    public void A_simulated_phone_uses_its_own_identifiers_over_the_same_progress(RuntimePlatform platform)
    {
        // An explicit path makes the first service and the phone's service share one file whatever
        // the platform.
        string path = Path.Combine(_sandbox.Root, "shared", LocalGamesService.FILE_NAME);
        GamesServiceRegistration wins = LocalGamesCatalog.Achievements.Single(a => a.Id == LocalGamesIds.VS_WINS_500);
        SignedIn(path).ReportProgress(LocalGamesIds.VS_WINS_500, 20, null);

        // Switched after the first service has saved, so existing progress is read under another
        // platform. The sandbox's Dispose puts the old value back.
        Application.SimulatedPlatform = platform;
        LocalGamesService phone = SignedIn(path);
        Assert.True(Answer<bool>(cb => phone.ReportProgress(wins.IdFor(platform), 40, cb)));

        GamesAchievement loaded = Assert.Single(Answer<IReadOnlyList<GamesAchievement>>(cb => phone.LoadAchievements(cb)));
        Assert.NotEqual(LocalGamesIds.VS_WINS_500, wins.IdFor(platform));
        Assert.Equal((wins.IdFor(platform), 40d), (loaded.Id, loaded.PercentCompleted));
        // The phone reported under its own identifier, yet the file still holds the common one.
        // That is what lets the 20 and the 40 meet in a single record.
        Assert.Contains($"\"{LocalGamesIds.VS_WINS_500}\"", File.ReadAllText(path));
    }
}
