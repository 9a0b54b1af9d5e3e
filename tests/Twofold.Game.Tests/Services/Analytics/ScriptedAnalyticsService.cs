using Twofold.Platform.Analytics;

namespace Twofold.Game.Tests.Services.Analytics;

/// <summary>
/// An analytics service whose remote configuration arrives when the test says so, as a network fetch would;
/// it records the calls it gets and can fail every one.
/// </summary>
public sealed class ScriptedAnalyticsService : IAnalyticsService
{
    public bool Ready { get; set; }

    public Dictionary<string, string> Values { get; } = new();

    public bool Throws { get; set; }

    public List<string> Calls { get; } = new();

    public int ReadinessQuestions { get; private set; }

    public bool IsRemoteConfigReady
    {
        get
        {
            ReadinessQuestions++;
            Fail();
            return Ready;
        }
    }

    public void Initialize() => Record("initialize");

    public void AddDesignEvent(string eventName) => Record($"design {eventName}");

    public void AddProgressionEvent(AnalyticsProgressionStatus status, string eventName) => Record($"progression {status} {eventName}");

    public void AddProgressionEvent(AnalyticsProgressionStatus status, string eventName, int score) =>
        Record($"progression {status} {eventName} {score}");

    public string? GetRemoteConfigValue(string key)
    {
        Fail();
        return Values.TryGetValue(key, out string? value) ? value : null;
    }

    private void Record(string call)
    {
        Calls.Add(call);
        Fail();
    }

    private void Fail()
    {
        if (Throws) throw new InvalidOperationException("the service is down");
    }
}
