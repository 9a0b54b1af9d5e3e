using System.Collections;
using System.Globalization;
using Twofold.Engine.Diagnostics;
using Twofold.Game.Services.Ads;
using Twofold.Platform.Analytics;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.Services.Analytics;

/// <summary>
/// The game's only channel to the analytics service: starts it, logs and sends design and progression events,
/// and takes the number of games needed before the rating prompt from remote configuration once it arrives.
/// </summary>
public sealed class AnalyticsEventsManager : SelfRegisteringManager<AnalyticsEventsManager>
{
    public const string REMOTE_GAMES_BEFORE_RATING_KEY = "nbgames";

    private const string TAG = "Analytics";
    private const string TAG_REMOTE = "Remote";

    /// <summary>Games played before the rating prompt may be offered; the remote value replaces it once ready.</summary>
    public int GamesNeededForRatingPopup = 5;

    private IAnalyticsService? _service;
    private bool _ownsDesignEventSink;

    /// <summary>The analytics service; the local one in the data folder unless the scene sets another.</summary>
    public IAnalyticsService Service
    {
        get => _service ??= new LocalAnalyticsService();
        set => _service = value;
    }

    private static readonly Action<string> _designEventSink = name => Instance?.ShootDesignEvent(name);

    /// <summary>Becomes the one instance and, unless something else already listens, receives the ads manager's design events.</summary>
    protected override void Awake()
    {
        if (!InitSingleton() || DesignEvents.Sink != null) return;
        DesignEvents.Sink = _designEventSink;
        _ownsDesignEventSink = true;
    }

    protected override void OnDestroy()
    {
        if (_ownsDesignEventSink && ReferenceEquals(DesignEvents.Sink, _designEventSink)) DesignEvents.Sink = null;
        base.OnDestroy();
    }

    /// <summary>Starts the service, then polls every frame until remote configuration is ready.</summary>
    public void Init()
    {
        Call(s => s.Initialize());
        StartCoroutine(WaitForRemoteConfig());
    }

    public void ShootDesignEvent(string eventName)
    {
        Kilo.Log("sending design event : '" + eventName + "'", TAG);
        Call(s => s.AddDesignEvent(eventName));
    }

    /// <summary>Sends the event with its score, or without one when the score is 0.</summary>
    public void ShootPregressionEvent(ProgressionStatus progressionType, string eventName, int score)
    {
        if (Log.IsEnabled(LogType.Info))
        {
            Kilo.Log(string.Format(CultureInfo.InvariantCulture, "sending progression event : '{0}', status {1}, score {2}",
                eventName, progressionType, score), TAG);
        }
        AnalyticsProgressionStatus status = ToService(progressionType);
        if (score != 0) Call(s => s.AddProgressionEvent(status, eventName, score));
        else Call(s => s.AddProgressionEvent(status, eventName));
    }

    /// <summary>The remote "nbgames" value as a 32-bit integer; the current threshold when absent or not a number.</summary>
    public int GetGamesNeededBeforeRatingPopup()
    {
        string? text = null;
        Call(s => text = s.GetRemoteConfigValue(REMOTE_GAMES_BEFORE_RATING_KEY));
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int games)) return GamesNeededForRatingPopup;
        Kilo.Log(string.Format(CultureInfo.InvariantCulture, "Remote nb games before rating popup = {0}", games), TAG, TAG_REMOTE);
        return games;
    }

    /// <summary>Asks at once and then every frame whether remote configuration is ready; no time limit.</summary>
    public IEnumerator WaitForRemoteConfig()
    {
        while (!IsRemoteConfigReady()) yield return null;
        GamesNeededForRatingPopup = GetGamesNeededBeforeRatingPopup();
    }

    // Asked every frame until it is ready, so read without a closure; a service that throws is not ready.
    private bool IsRemoteConfigReady()
    {
        try { return Service.IsRemoteConfigReady; }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return false;
        }
    }

    private static AnalyticsProgressionStatus ToService(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => AnalyticsProgressionStatus.Start,
        ProgressionStatus.Complete => AnalyticsProgressionStatus.Complete,
        ProgressionStatus.Fail => AnalyticsProgressionStatus.Fail,
        _ => AnalyticsProgressionStatus.Undefined,
    };

    // A service never raises into the game; whatever one throws is logged and the game goes on.
    private void Call(Action<IAnalyticsService> call)
    {
        try { call(Service); }
        catch (Exception ex) { Log.Exception(ex); }
    }
}
