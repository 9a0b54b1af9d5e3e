namespace Twofold.Platform.Analytics;

/// <summary>
/// What the game needs of an analytics service: start-up, design and progression events, and remote
/// configuration. Implementations never raise into the game; their results are not looked at.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Starts the service and begins fetching remote configuration.</summary>
    void Initialize();

    /// <summary>An event that carries only its name.</summary>
    void AddDesignEvent(string eventName);

    /// <summary>A progression event without a score.</summary>
    void AddProgressionEvent(AnalyticsProgressionStatus status, string eventName);

    /// <summary>A progression event with a score.</summary>
    void AddProgressionEvent(AnalyticsProgressionStatus status, string eventName, int score);

    /// <summary>True once the remote configuration values have arrived (possibly none).</summary>
    bool IsRemoteConfigReady { get; }

    /// <summary>The remote value under <paramref name="key"/> as text; null when the key is absent.</summary>
    string? GetRemoteConfigValue(string key);
}
