using Twofold.Engine;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Storage;
using Twofold.Platform.Publisher;

namespace Twofold.Platform.Analytics;

/// <summary>
/// The desktop's analytics service: events are appended as JSON lines (see <see cref="AnalyticsEventLine"/>) to
/// <c>analytics/events.jsonl</c> in the persistent data folder, and remote configuration is read from
/// <c>analytics/remote-config.json</c> there, off the main thread, as a real service would fetch it.
/// </summary>
/// <remarks>
/// The player's consent is asked for every event, of the publisher SDK's privacy module unless another source is
/// given: while it is refused nothing is written. Nothing here raises into the game: file errors are logged and
/// the event is dropped.
/// </remarks>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public const string FOLDER = "analytics";
    public const string EVENTS_FILE = "events.jsonl";
    public const string REMOTE_CONFIG_FILE = "remote-config.json";

    private readonly string? _folder;
    private readonly Func<bool?> _consent;
    private readonly TimeProvider? _time;
    private readonly TaskCompletionSource _remoteConfigLoaded = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private IReadOnlyDictionary<string, string> _remoteValues = new Dictionary<string, string>();
    private volatile bool _remoteReady;
    private string? _resolvedFolder;
    private bool _initialized;

    /// <param name="folder">Where the two files live; the data folder's <c>analytics</c> folder when null, resolved at <see cref="Initialize"/>.</param>
    /// <param name="consent">
    /// The player's analytics consent, asked before every event: false while refused, true or null (no answer
    /// applies) to record. When not given, the publisher SDK's privacy module answers: recording is allowed with
    /// the player's consent, or without an answer where the region does not ask for one.
    /// </param>
    /// <param name="time">Stamps the events; the running engine's clock when null.</param>
    public LocalAnalyticsService(string? folder = null, Func<bool?>? consent = null, TimeProvider? time = null)
    {
        _folder = folder;
        _consent = consent ?? PublisherConsent;
        _time = time;
    }

    /// <summary>The folder of the two files, once initialised.</summary>
    public string? Folder => _resolvedFolder;

    public string? EventsPath => _resolvedFolder == null ? null : Path.Combine(_resolvedFolder, EVENTS_FILE);

    public string? RemoteConfigPath => _resolvedFolder == null ? null : Path.Combine(_resolvedFolder, REMOTE_CONFIG_FILE);

    /// <summary>Completes once the remote configuration has been read (or found missing or damaged).</summary>
    public Task RemoteConfigLoaded => _remoteConfigLoaded.Task;

    public bool IsRemoteConfigReady => _remoteReady;

    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        try
        {
            _resolvedFolder = _folder ?? Path.Combine(Folders.PersistentDataPath, FOLDER);
            Directory.CreateDirectory(_resolvedFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Analytics: could not prepare the folder {_resolvedFolder}: {ex.Message}");
        }

        string configPath = RemoteConfigPath ?? REMOTE_CONFIG_FILE;
        Task.Run(() =>
        {
            try
            {
                _remoteValues = RemoteConfigFile.Read(configPath);
            }
            finally
            {
                _remoteReady = true;
                _remoteConfigLoaded.TrySetResult();
            }
        });
    }

    public string? GetRemoteConfigValue(string key)
    {
        if (!_remoteReady || key == null) return null;
        return _remoteValues.TryGetValue(key, out string? value) ? value : null;
    }

    public void AddDesignEvent(string eventName)
    {
        if (!CanSend()) return;
        Append(AnalyticsEventLine.Design(Now(), eventName));
    }

    public void AddProgressionEvent(AnalyticsProgressionStatus status, string eventName)
    {
        if (!CanSend()) return;
        Append(AnalyticsEventLine.Progression(Now(), status, eventName, null));
    }

    public void AddProgressionEvent(AnalyticsProgressionStatus status, string eventName, int score)
    {
        if (!CanSend()) return;
        Append(AnalyticsEventLine.Progression(Now(), status, eventName, score));
    }

    private bool CanSend()
    {
        if (!_initialized)
        {
            Log.Warning("Analytics: an event was sent before the service was initialised; it is dropped.");
            return false;
        }
        try
        {
            return _consent() != false;
        }
        catch (Exception ex)
        {
            // Without a clear answer nothing is recorded.
            Log.Warning($"Analytics: the consent state could not be read ({ex.Message}); the event is dropped.");
            return false;
        }
    }

    private static bool? PublisherConsent() => ZentikSDK.Privacy.AnalyticsAllowed;

    private DateTimeOffset Now() => (_time ?? EngineRuntime.Current?.Clock.Provider ?? TimeProvider.System).GetUtcNow();

    private void Append(string line)
    {
        string? path = EventsPath;
        if (path == null) return;
        try
        {
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics: could not write to {path}: {ex.Message}");
        }
    }
}
