using Twofold.Engine;
using Twofold.Engine.Diagnostics;
using Twofold.Platform.Publisher.Debugger;

namespace Twofold.Platform.Publisher;

/// <summary>
/// The publisher SDK's facade. Each module sits behind an interface so a real SDK can take its place
/// (<see cref="UseAdvertisement"/> and the like); until then the house modules answer. The SDK starts itself
/// for the running engine on first use, or with <see cref="Start"/> to pass options. Nothing it does raises into
/// the game: failures, its own or a callback's, are logged.
/// </summary>
public static class ZentikSDK
{
    private static readonly IAdvertisement _advertisement = new GuardedAdvertisement(() => CurrentAdvertisement);
    private static readonly ICrossPromo _crossPromo = new GuardedCrossPromo(() => CurrentCrossPromo);
    private static readonly IPrivacy _privacy = new GuardedPrivacy(() => CurrentPrivacy);

    private static PublisherOptions _options = new();
    private static PublisherSession? _session;
    private static HouseAdvertisement? _houseAdvertisement;
    private static HouseCrossPromo? _houseCrossPromo;
    private static HousePrivacy? _housePrivacy;
    private static PublisherDebugger? _debugger;
    private static IAdvertisement? _advertisementModule;
    private static ICrossPromo? _crossPromoModule;
    private static IPrivacy? _privacyModule;

    public static IAdvertisement Advertisement => _advertisement;

    public static ICrossPromo CrossPromo => _crossPromo;

    public static IPrivacy Privacy => _privacy;

    /// <summary>The debugger overlay and its pages.</summary>
    public static PublisherDebugger Debugger
    {
        get
        {
            EnsureStarted();
            return _debugger!;
        }
    }

    /// <summary>The options in force.</summary>
    public static PublisherOptions Options => _options;

    /// <summary>The settings in force (from the settings file and the options).</summary>
    public static PublisherSettings Settings
    {
        get
        {
            EnsureStarted();
            return _session!.Settings;
        }
    }

    /// <summary>
    /// Starts the SDK afresh for the running engine with <paramref name="options"/>: its settings are read again,
    /// its screens and pacing start over. Call it when the scene is built; without it the first use starts the SDK
    /// with the last options given (none: no developer tools).
    /// </summary>
    public static void Start(PublisherOptions? options = null)
    {
        Stop();
        _options = options ?? new PublisherOptions();
        try
        {
            _session = new PublisherSession(_options);
        }
        catch (Exception ex)
        {
            Log.Error($"[ZentikSDK] Start-up failed: {ex.GetType().Name}: {ex.Message}");
            _session = new PublisherSession(new PublisherOptions { Developer = _options.Developer, DataFolder = Path.GetTempPath() });
        }
        _houseAdvertisement = new HouseAdvertisement(_session);
        _houseCrossPromo = new HouseCrossPromo(_session);
        _housePrivacy = new HousePrivacy(_session);
        _debugger = new PublisherDebugger(_session);
    }

    /// <summary>Takes the SDK's own screens away and forgets its state; the next use starts it again.</summary>
    public static void Stop()
    {
        _session?.Dispose();
        _session = null;
        _houseAdvertisement = null;
        _houseCrossPromo = null;
        _housePrivacy = null;
        _debugger = null;
    }

    /// <summary>Puts <paramref name="module"/> in place of the house advertisement module; null goes back to it.</summary>
    public static void UseAdvertisement(IAdvertisement? module) => _advertisementModule = module;

    public static void UseCrossPromo(ICrossPromo? module) => _crossPromoModule = module;

    public static void UsePrivacy(IPrivacy? module) => _privacyModule = module;

    private static IAdvertisement CurrentAdvertisement
    {
        get
        {
            if (_advertisementModule != null) return _advertisementModule;
            EnsureStarted();
            return _houseAdvertisement!;
        }
    }

    private static ICrossPromo CurrentCrossPromo
    {
        get
        {
            if (_crossPromoModule != null) return _crossPromoModule;
            EnsureStarted();
            return _houseCrossPromo!;
        }
    }

    private static IPrivacy CurrentPrivacy
    {
        get
        {
            if (_privacyModule != null) return _privacyModule;
            EnsureStarted();
            return _housePrivacy!;
        }
    }

    // A new engine (the next test, or a restart) gets a fresh SDK; the old one's screens went with its scene.
    private static void EnsureStarted()
    {
        if (_session == null || _session.Runtime != EngineRuntime.Current) Start(_options);
    }
}
