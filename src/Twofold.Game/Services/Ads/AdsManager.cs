using Twofold.Engine.Platform;
using Twofold.Platform.Publisher;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.Services.Ads;

/// <summary>
/// The game's one entry point to advertising: which formats are on for the running platform, the banner at
/// fixed points of the game flow, and an interstitial opportunity at the end of a game. Loading, pacing and
/// showing are the publisher SDK's business.
/// </summary>
public sealed class AdsManager : SelfRegisteringManager<AdsManager>
{
    private const string INTERSTITIAL_EVENT = "Interstital:";

    /// <summary>Which ad formats are on.</summary>
    /// <param name="Banner">The banner may be shown.</param>
    /// <param name="Interstitials">Interstitials may be requested.</param>
    /// <param name="AutoAds">Automatic ads; only reported in the start-up log.</param>
    /// <param name="RVs">Rewarded videos; only exposed through <see cref="RVsEnabled"/>.</param>
    public sealed record AdSettings(bool Banner = true, bool Interstitials = true, bool AutoAds = false, bool RVs = false)
    {
        /// <summary>Banner and interstitials on, automatic ads and rewarded videos off.</summary>
        public static AdSettings Default => new();
    }

    /// <summary>The settings for one platform.</summary>
    public sealed record PlatformAdSettings(RuntimePlatform Platform, AdSettings Settings);

    private readonly List<PlatformAdSettings> _adSettingsPerPlatform = new();
    private AdSettings _adSettings = AdSettings.Default;

    /// <summary>Interstitial requests the SDK reported finished since start-up.</summary>
    public int InterstitialsShot { get; set; }

    /// <summary>The designer's entries, set with the scene; the last one for the running platform wins.</summary>
    public List<PlatformAdSettings> AdSettingsPerPlatform => _adSettingsPerPlatform;

    /// <summary>What the SDK reports.</summary>
    public bool BannerDisplayed => ZentikSDK.Advertisement.IsBannerDisplayed();

    public bool RVsEnabled => _adSettings.RVs;

    // Registration only: the settings stay the defaults until Init.
    protected override void Awake() => InitSingleton();

    /// <summary>Selects the settings for the running platform and logs them; called once at the end of start-up.</summary>
    public void Init()
    {
        RuntimePlatform platform = Application.Platform;
        foreach (PlatformAdSettings entry in _adSettingsPerPlatform)
            if (entry.Platform == platform) _adSettings = entry.Settings;
        Kilo.Log(
            $"ad settings selected : banner:{_adSettings.Banner}, inter:{_adSettings.Interstitials}, auto:{_adSettings.AutoAds}, rv:{_adSettings.RVs}",
            "Ads", "Init");
    }

    public void ShowBanner()
    {
        if (!_adSettings.Banner) return;
        Kilo.Log("showing banner", "restore");
        ZentikSDK.Advertisement.ShowBanner(null);
    }

    public void HideBanner() => ZentikSDK.Advertisement.HideBanner();

    /// <summary>An end-of-game opportunity at <paramref name="source"/>, taken while interstitials are on.</summary>
    public void CheckGameoverInterstial(string source)
    {
        if (_adSettings.Interstitials) LoadInterstitial(source);
    }

    /// <summary>Asks the SDK for an interstitial; once it reports the attempt over, the design event and the count follow.</summary>
    public void LoadInterstitial(string placement)
    {
        ZentikSDK.Advertisement.ShowInterstitial(placement, _ =>
        {
            DesignEvents.Send(INTERSTITIAL_EVENT + placement);
            InterstitialsShot++;
        });
    }
}
