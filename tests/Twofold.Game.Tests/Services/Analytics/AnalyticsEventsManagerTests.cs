/*
 * Checks how AnalyticsEventsManager logs events, forwards them to an IAnalyticsService and takes
 * its rating popup threshold from remote configuration. Tests that read back the written events go
 * through Local, which runs a real LocalAnalyticsService on the sandbox's data folder. Tests that
 * decide when configuration arrives, or make the service fail, hand a ScriptedAnalyticsService to
 * Manager and call Init themselves. The manager is an entity component, so the tests step the
 * headless host by hand whenever it needs a frame to poll or be destroyed.
 */
using System.Text.Json;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Game.Services.Analytics;
using Twofold.Platform.Analytics;

namespace Twofold.Game.Tests.Services.Analytics;

public sealed class AnalyticsEventsManagerTests : IDisposable
{
    private readonly ServiceSandbox _sandbox = new();
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Released in reverse order of construction, so the host shuts down while the sandbox still
    /// exists.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _sandbox.Dispose();
    }

    private string AnalyticsFolder => Path.Combine(_sandbox.DataFolder, LocalAnalyticsService.FOLDER);

    /// <summary>
    /// Assigns the service but leaves Init to the caller, so a test can still prepare the service
    /// first. A null designerValue leaves the component's own threshold, which the tests below see
    /// as 5.
    /// </summary>
    private AnalyticsEventsManager Manager(IAnalyticsService service, int? designerValue = null)
    {
        AnalyticsEventsManager manager = new Entity("Analytics").AddComponent<AnalyticsEventsManager>();
        manager.Service = service;
        if (designerValue is { } games) manager.GamesNeededForRatingPopup = games;
        return manager;
    }

    /// <summary>
    /// Runs the whole start-up: Init, the wait for the configuration, then one frame in which the
    /// manager can pick it up. Files the service should find must exist before this call. The
    /// default consent answers null, meaning no answer applies, and events are then written.
    /// </summary>
    private (AnalyticsEventsManager Manager, LocalAnalyticsService Service) Local(Func<bool?>? consent = null)
    {
        var service = new LocalAnalyticsService(consent: consent ?? (() => null), time: _host.Time);
        AnalyticsEventsManager manager = Manager(service);
        manager.Init();
        // The limit turns a load that never finishes into a failed test instead of a hung run.
        Assert.True(service.RemoteConfigLoaded.Wait(TimeSpan.FromSeconds(10)));
        _host.Step();
        return (manager, service);
    }

    /// <summary>
    /// A missing file gives an empty list, so "nothing was written" can be asserted without an
    /// exception. Clone detaches each element from its JsonDocument, and a line that is not valid
    /// JSON throws here.
    /// </summary>
    private List<JsonElement> EventLines(LocalAnalyticsService service) =>
        File.Exists(service.EventsPath)
            ? File.ReadAllLines(service.EventsPath!).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList()
            : new();

    [Fact]
    public void A_design_event_is_logged_then_sent()
    {
        (AnalyticsEventsManager manager, LocalAnalyticsService service) = Local();
        // Drops whatever start-up logged, because the assertion below compares the complete list
        // of info lines.
        _sandbox.Log.Clear();

        manager.ShootDesignEvent("App_Launch");
        manager.ShootDesignEvent("Interstital:game_over");

        Assert.Equal(["[Analytics] sending design event : 'App_Launch'", "[Analytics] sending design event : 'Interstital:game_over'"], _sandbox.Log.Infos);
        Assert.Equal(["App_Launch", "Interstital:game_over"], EventLines(service).Select(e => e.GetProperty("name").GetString()));
        Assert.All(EventLines(service), e => Assert.Equal("design", e.GetProperty("kind").GetString()));
    }

    /// <summary>
    /// The last column is the score expected in the file. A score of 0 is still logged as "score 0"
    /// but its field is left out, hence null, while -8 is sent: the rule is "not zero", not
    /// "positive".
    /// </summary>
    public static TheoryData<ProgressionStatus, string, int, string, int?> ProgressionCases => new()
    {
        { ProgressionStatus.Fail, "Fail", 3172, "[Analytics] sending progression event : 'Fail', status Fail, score 3172", 3172 },
        { ProgressionStatus.Complete, "Complete", 4, "[Analytics] sending progression event : 'Complete', status Complete, score 4", 4 },
        { ProgressionStatus.Start, "Restart", 0, "[Analytics] sending progression event : 'Restart', status Start, score 0", null },
        { ProgressionStatus.Start, "Start_Challenge_12", 0, "[Analytics] sending progression event : 'Start_Challenge_12', status Start, score 0", null },
        { ProgressionStatus.Fail, "Fail", -8, "[Analytics] sending progression event : 'Fail', status Fail, score -8", -8 },
    };

    [Theory]
    [MemberData(nameof(ProgressionCases))]
    public void A_progression_event_is_logged_and_sent_with_its_score_unless_the_score_is_zero(
        ProgressionStatus status, string name, int score, string logLine, int? sentScore)
    {
        (AnalyticsEventsManager manager, LocalAnalyticsService service) = Local();
        _sandbox.Log.Clear();

        manager.ShootPregressionEvent(status, name, score);

        Assert.Equal([logLine], _sandbox.Log.Infos);
        JsonElement line = Assert.Single(EventLines(service));
        Assert.Equal(("progression", name, status.ToString()),
            (line.GetProperty("kind").GetString(), line.GetProperty("name").GetString(), line.GetProperty("status").GetString()));
        // TryGetProperty tells an absent field from a written zero, so a "score":0 in the file
        // would fail the cases that expect null.
        Assert.Equal(sentScore, line.TryGetProperty("score", out JsonElement s) ? s.GetInt32() : null);
    }

    [Fact]
    public void With_consent_refused_events_are_still_logged_but_no_analytics_line_is_written()
    {
        (AnalyticsEventsManager manager, LocalAnalyticsService service) = Local(consent: () => false);

        // The manager logs before the service applies consent, so refusing affects the file alone.
        // The log was not cleared after Init, which is why the count below filters by prefix.
        manager.ShootDesignEvent("App_Launch");
        manager.ShootPregressionEvent(ProgressionStatus.Fail, "Fail", 3172);

        Assert.Empty(EventLines(service));
        Assert.Equal(2, _sandbox.Log.Infos.Count(l => l.StartsWith("[Analytics] sending", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first column only labels the case. An expected 5 means the remote value was rejected and
    /// the manager's own threshold stayed. Blanks and a leading sign are accepted, so " +12 " gives
    /// 12, whereas 2147483648 is one above the largest int and is refused.
    /// </summary>
    public static TheoryData<string, string?, int, bool> RemoteValueCases => new()
    {
        // remote-config.json contents (null: no file), the threshold after it is ready, whether the value is logged
        { "text 7", """{"nbgames":"7"}""", 7, true },
        { "number 3", """{"nbgames":3}""", 3, true },
        { "blanks and a sign", """{"nbgames":" +12 "}""", 12, true },
        { "negative", """{"nbgames":"-1"}""", -1, true },
        { "not a number", """{"nbgames":"abc"}""", 5, false },
        { "empty text", """{"nbgames":""}""", 5, false },
        { "a fraction", """{"nbgames":7.5}""", 5, false },
        { "beyond 32 bits", """{"nbgames":"2147483648"}""", 5, false },
        { "key missing", """{"other":"7"}""", 5, false },
        { "no file", null, 5, false },
        { "damaged file", """{"nbgames":"7""", 5, false },
    };

    [Theory]
    [MemberData(nameof(RemoteValueCases))]
    public void The_remote_games_value_replaces_the_threshold_only_when_it_is_an_integer(string _, string? contents, int expected, bool logged)
    {
        // The folder and file have to be in place before Local runs, because the service reads
        // them during start-up.
        Directory.CreateDirectory(AnalyticsFolder);
        if (contents != null) File.WriteAllText(Path.Combine(AnalyticsFolder, LocalAnalyticsService.REMOTE_CONFIG_FILE), contents);

        AnalyticsEventsManager manager = Local().Manager;

        Assert.Equal(expected, manager.GamesNeededForRatingPopup);
        List<string> remoteLines = _sandbox.Log.Infos.Where(l => l.StartsWith("[Analytics][Remote] ", StringComparison.Ordinal)).ToList();
        Assert.Equal(logged ? [$"[Analytics][Remote] Remote nb games before rating popup = {expected}"] : [], remoteLines);
    }

    [Fact]
    public void A_missing_remote_value_keeps_the_designers_threshold()
    {
        // Being ready at once, the service is consulted inside Init, where the empty Values yields
        // null. The second half stores text that is not a number and expects the getter to answer
        // 9 as well.
        var service = new ScriptedAnalyticsService { Ready = true };
        AnalyticsEventsManager manager = Manager(service, designerValue: 9);

        manager.Init();

        Assert.Equal(9, manager.GamesNeededForRatingPopup);
        service.Values[AnalyticsEventsManager.REMOTE_GAMES_BEFORE_RATING_KEY] = "abc";
        Assert.Equal(9, manager.GetGamesNeededBeforeRatingPopup());
    }

    [Fact]
    public void Remote_configuration_is_asked_for_at_once_then_every_frame_until_it_arrives()
    {
        var service = new ScriptedAnalyticsService();
        service.Values["nbgames"] = "2";
        AnalyticsEventsManager manager = Manager(service);

        manager.Init();
        Assert.Equal(["initialize"], service.Calls);
        Assert.Equal(1, service.ReadinessQuestions);

        // Init asked once and each of the 30 frames asks once more, giving 31. The frame after
        // Ready is set asks for the 32nd time, and the five frames after it add nothing, so
        // polling must end once the value has arrived.
        _host.StepFrames(30);
        Assert.Equal(31, service.ReadinessQuestions);
        Assert.Equal(5, manager.GamesNeededForRatingPopup);

        service.Ready = true;
        _host.Step();
        Assert.Equal(2, manager.GamesNeededForRatingPopup);
        _host.StepFrames(5);
        Assert.Equal(32, service.ReadinessQuestions);
    }

    [Fact]
    public void Ready_at_once_the_threshold_is_set_inside_init()
    {
        var service = new ScriptedAnalyticsService { Ready = true };
        service.Values["nbgames"] = "3";
        AnalyticsEventsManager manager = Manager(service);

        // No frame is stepped after this, so the value can only have been taken during Init
        // itself.
        manager.Init();

        Assert.Equal(3, manager.GamesNeededForRatingPopup);
    }

    [Fact]
    public void A_failing_service_is_logged_and_never_raises_into_the_game()
    {
        // Throws makes the initialisation, both event calls and each readiness question raise. The
        // manager has to catch all of them, including those raised while frames are stepped, and
        // keep its threshold of 5.
        var service = new ScriptedAnalyticsService { Throws = true };
        AnalyticsEventsManager manager = Manager(service);

        manager.Init();
        manager.ShootDesignEvent("App_Launch");
        manager.ShootPregressionEvent(ProgressionStatus.Start, "Start", 0);
        _host.StepFrames(3);

        Assert.Equal(5, manager.GamesNeededForRatingPopup);
        Assert.Equal(5, manager.GetGamesNeededBeforeRatingPopup());
        Assert.Contains(_sandbox.Log.All, l => l.Contains("the service is down"));
    }

    [Fact]
    public void The_first_manager_stays_registered_and_a_later_one_destroys_its_own_entity()
    {
        AnalyticsEventsManager first = Manager(new ScriptedAnalyticsService());
        AnalyticsEventsManager second = Manager(new ScriptedAnalyticsService());
        // Destruction is checked after a frame, so the test does not demand that it happen
        // immediately. The later manager must remove its own entity without replacing Instance,
        // and destroying the registered one must clear Instance.
        _host.Step();

        Assert.Same(first, AnalyticsEventsManager.Instance);
        Assert.True(second.Entity.IsDestroyed);

        Entity.Destroy(first.Entity);
        _host.Step();
        Assert.Null(AnalyticsEventsManager.Instance);
    }
}
