/*
 * Checks LocalAnalyticsService against real files: events appended as JSON lines, consent asked
 * for each event, and the remote configuration read at start-up. Each test gets its own sandbox
 * folder and a fake clock set to a fixed moment, so time stamps can be compared exactly. Started
 * builds and initialises a service and waits for its configuration, and Lines and Fields read the
 * events file back. Anything the service should find on disk has to be written before Started is
 * called.
 */
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Twofold.Platform.Analytics;

namespace Twofold.Game.Tests.Services.Analytics;

public sealed class LocalAnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// The 535 milliseconds show up in the expected stamps as ".535Z", so dropping the fraction
    /// would be noticed.
    /// </summary>
    private static readonly DateTimeOffset _start = new(2026, 3, 14, 15, 9, 26, 535, TimeSpan.Zero);

    private readonly ServiceSandbox _sandbox = new();
    private readonly FakeTimeProvider _time = new(_start);

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Worked out from the sandbox rather than asked of a service, so tests can prepare files
    /// before one exists.
    /// </summary>
    private string Folder => Path.Combine(_sandbox.DataFolder, LocalAnalyticsService.FOLDER);

    private string EventsPath => Path.Combine(Folder, LocalAnalyticsService.EVENTS_FILE);

    /// <summary>
    /// Each call makes a new service over the same folder, so calling it twice in one test stands
    /// for two launches.
    /// </summary>
    private LocalAnalyticsService Started(Func<bool?>? consent = null)
    {
        // No answer applies unless a test says otherwise; the publisher's own answer is tested on its own.
        var service = new LocalAnalyticsService(consent: consent ?? (() => null), time: _time);
        service.Initialize();
        Assert.True(service.RemoteConfigLoaded.Wait(TimeSpan.FromSeconds(10)));
        return service;
    }

    private List<JsonElement> Lines()
    {
        if (!File.Exists(EventsPath)) return new();
        return File.ReadAllLines(EventsPath).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// Numbers become their raw text, so a score of 3172 compares as "3172" in a dictionary of
    /// strings. Comparing whole dictionaries also catches extra or missing fields. A boolean or
    /// nested value would make GetString throw.
    /// </summary>
    private static Dictionary<string, string> Fields(JsonElement e) =>
        e.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ValueKind == JsonValueKind.Number ? p.Value.GetRawText() : p.Value.GetString()!);

    [Fact]
    public void Every_kind_of_event_is_one_json_line_with_its_own_fields()
    {
        LocalAnalyticsService service = Started();
        Assert.Equal(EventsPath, service.EventsPath);

        service.AddDesignEvent("App_Launch");
        // Moving the clock between events shows that the stamp is taken per event: the first reads
        // 26.535 seconds, the later ones 28.535.
        _time.Advance(TimeSpan.FromSeconds(2));
        service.AddProgressionEvent(AnalyticsProgressionStatus.Start, "Start_Challenge_12");
        service.AddProgressionEvent(AnalyticsProgressionStatus.Fail, "Fail", 3172);
        service.AddProgressionEvent(AnalyticsProgressionStatus.Complete, "Complete", 0);

        // Counting newlines rather than lines proves the last event is terminated too, so the next
        // append starts on a line of its own.
        Assert.Equal(4, File.ReadAllText(EventsPath).Count(c => c == '\n'));
        List<JsonElement> lines = Lines();
        Assert.Equal(new Dictionary<string, string>
        {
            ["time"] = "2026-03-14T15:09:26.535Z", ["kind"] = "design", ["name"] = "App_Launch",
        }, Fields(lines[0]));
        Assert.Equal(new Dictionary<string, string>
        {
            ["time"] = "2026-03-14T15:09:28.535Z", ["kind"] = "progression", ["name"] = "Start_Challenge_12", ["status"] = "Start",
        }, Fields(lines[1]));
        Assert.Equal(new Dictionary<string, string>
        {
            ["time"] = "2026-03-14T15:09:28.535Z", ["kind"] = "progression", ["name"] = "Fail", ["status"] = "Fail", ["score"] = "3172",
        }, Fields(lines[2]));
        // A score given is written, zero included: leaving it out is the caller's choice.
        Assert.Equal("0", Fields(lines[3])["score"]);
        Assert.Equal(DateTimeOffset.Parse(Fields(lines[1])["time"]), _start.AddSeconds(2));
    }

    [Fact]
    public void Events_append_to_what_an_earlier_launch_wrote()
    {
        Started().AddDesignEvent("App_Launch");
        Started().AddDesignEvent("First_App_Launch");

        Assert.Equal(["App_Launch", "First_App_Launch"], Lines().Select(l => l.GetProperty("name").GetString()));
    }

    /// <summary>
    /// Only an explicit false blocks writing; null, where no answer applies, counts as permission.
    /// </summary>
    public static TheoryData<string, bool?, bool> ConsentCases => new()
    {
        { "granted", true, true },
        { "no answer applies", null, true },
        { "refused", false, false },
    };

    [Theory]
    [MemberData(nameof(ConsentCases))]
    public void Events_are_written_only_while_consent_is_not_refused(string _, bool? consent, bool written)
    {
        LocalAnalyticsService service = Started(() => consent);

        service.AddDesignEvent("versus_search");
        service.AddProgressionEvent(AnalyticsProgressionStatus.Start, "Start");
        service.AddProgressionEvent(AnalyticsProgressionStatus.Fail, "Fail", 12);

        Assert.Equal(written ? 3 : 0, Lines().Count);
    }

    [Fact]
    public void Consent_is_read_for_every_event_and_a_failing_answer_counts_as_refused()
    {
        bool? consent = true;
        bool fail = false;
        // The lambda reads the two locals at each call, so changing them between events changes
        // the answer for the same service. An answer that throws drops its event as false would,
        // and its message ends up in a warning.
        LocalAnalyticsService service = Started(() => fail ? throw new InvalidOperationException("no form") : consent);

        service.AddDesignEvent("before");
        consent = false;
        service.AddDesignEvent("refused");
        fail = true;
        service.AddDesignEvent("unreadable");
        fail = false;
        consent = true;
        service.AddDesignEvent("after");

        Assert.Equal(["before", "after"], Lines().Select(l => l.GetProperty("name").GetString()));
        Assert.Contains(_sandbox.Log.Warnings, w => w.Contains("no form"));
    }

    [Fact]
    public void An_event_before_initialising_is_dropped_with_a_warning()
    {
        // Built directly so that Initialize has not run. Consent is granted, which leaves the
        // missing initialisation as the reason the event is dropped.
        var service = new LocalAnalyticsService(consent: () => true, time: _time);

        service.AddDesignEvent("App_Launch");

        Assert.False(File.Exists(EventsPath));
        Assert.False(service.IsRemoteConfigReady);
        Assert.Null(service.GetRemoteConfigValue("nbgames"));
        Assert.Contains(_sandbox.Log.Warnings, w => w.Contains("before the service was initialised"));
    }

    [Fact]
    public void An_events_file_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        // A directory standing where the events file belongs makes every write fail without
        // touching permissions. Each of the two events must produce its own warning and no
        // exception.
        Directory.CreateDirectory(EventsPath);
        LocalAnalyticsService service = Started();

        service.AddDesignEvent("App_Launch");
        service.AddProgressionEvent(AnalyticsProgressionStatus.Fail, "Fail", 5);

        Assert.Equal(2, _sandbox.Log.Warnings.Count(w => w.Contains("could not write")));
    }

    /// <summary>
    /// Values come back as text: the number 3 as "3", and " -2 " with its blanks, so converting is
    /// left to the caller. A null member, a missing key and a missing file pass silently; only
    /// contents that are not a complete JSON object raise a warning.
    /// </summary>
    public static TheoryData<string, string?, string?, bool> RemoteConfigCases => new()
    {
        // file contents (null: no file), the value read under "nbgames", whether a warning is logged
        { "text", """{"nbgames":"7"}""", "7", false },
        { "number", """{"nbgames": 3, "other": true}""", "3", false },
        { "text kept as written", """{"nbgames":" -2 "}""", " -2 ", false },
        { "null member", """{"nbgames":null}""", null, false },
        { "other keys only", """{"volume":"0.5"}""", null, false },
        { "no file", null, null, false },
        { "empty file", "", null, true },
        { "torn object", """{"nbgames":"7" """, null, true },
        { "not an object", """["nbgames", 7]""", null, true },
    };

    [Theory]
    [MemberData(nameof(RemoteConfigCases))]
    public void Remote_configuration_is_ready_once_read_whatever_the_file_holds(string _, string? contents, string? expected, bool warns)
    {
        Directory.CreateDirectory(Folder);
        if (contents != null) File.WriteAllText(Path.Combine(Folder, LocalAnalyticsService.REMOTE_CONFIG_FILE), contents);

        LocalAnalyticsService service = Started();

        // Ready means that reading has ended, not that it succeeded, so someone polling for it is
        // not kept waiting by a damaged file.
        Assert.True(service.IsRemoteConfigReady);
        Assert.Equal(expected, service.GetRemoteConfigValue("nbgames"));
        Assert.Equal(warns, _sandbox.Log.Warnings.Any(w => w.Contains("remote configuration")));
    }
}
