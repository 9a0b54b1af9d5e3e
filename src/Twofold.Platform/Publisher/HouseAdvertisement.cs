using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Timing;
using Twofold.Platform.Screens;

namespace Twofold.Platform.Publisher;

/// <summary>
/// The house advertisement module: the tip banner and a paced full-screen interstitial card with a tip of the
/// way to play the placement names. Nothing is loaded from outside; pacing and the close delay come from the
/// settings. Every interstitial opportunity is the end of a game, and is counted as one finished.
/// </summary>
internal sealed class HouseAdvertisement : IAdvertisement
{
    private readonly PublisherSession _session;
    private readonly InterstitialPacing _pacing;
    private readonly FinishedGamesStore _finishedGames;
    private HouseBanner? _banner;
    private HouseCard? _card;
    private int _interstitialTip;

    public HouseAdvertisement(PublisherSession session)
    {
        _session = session;
        PublisherSettings settings = session.Settings;
        _pacing = new InterstitialPacing(settings.InterstitialFirstDelaySeconds, settings.InterstitialIntervalSeconds, settings.InterstitialFreeGames);
        _finishedGames = new FinishedGamesStore(session.DataFolder);
    }

    /// <summary>The banner, once it has been built and while it lives.</summary>
    public HouseBanner? Banner => _banner != null && !_banner.IsDestroyed ? _banner : null;

    /// <summary>The interstitial card on screen, if any.</summary>
    public HouseCard? Card => _card != null && !_card.IsDestroyed ? _card : null;

    public void ShowBanner(Action? onDone = null)
    {
        if (!_session.HasScene)
        {
            Log.Warning("[ZentikSDK] No scene to show the banner in.");
            return;
        }
        if (Banner == null)
        {
            _banner = HouseBanner.Create(_session.Settings.BannerTipSeconds);
            Log.Info("[ZentikSDK] banner up");
        }
        else if (!_banner!.Entity.ActiveSelf)
        {
            _banner.Entity.SetActive(true);
            Log.Info("[ZentikSDK] banner up");
        }
        _session.Later(onDone);
    }

    public void HideBanner()
    {
        if (Banner is not { } banner || !banner.Entity.ActiveSelf) return;
        banner.Entity.SetActive(false);
        Log.Info("[ZentikSDK] banner down");
    }

    public bool IsBannerDisplayed() => _session.HasScene && Banner is { } banner && banner.Entity.ActiveInHierarchy;

    public void ShowInterstitial(string placementName, Action<bool>? onDone)
    {
        string placement = placementName ?? string.Empty;
        _finishedGames.Add();
        if (_finishedGames.Count <= _pacing.FreeGames)
        {
            Skip(placement, $"game {_finishedGames.Count} of the first {_pacing.FreeGames}", onDone);
            return;
        }
        if (!_session.HasScene)
        {
            Skip(placement, "no scene to show it in", onDone);
            return;
        }
        // One card at a time, the launch card included.
        if (Card != null || Scene.Current?.FindObjectOfType<HouseCard>() != null)
        {
            Skip(placement, "another card is up", onDone);
            return;
        }
        double now = Time.RealtimeSinceStartup;
        if (!_pacing.CanShow(now, _finishedGames.Count))
        {
            string wait = (_pacing.NextAllowedAt - now).ToString("0", CultureInfo.InvariantCulture);
            Skip(placement, $"too soon, {wait} s to go", onDone);
            return;
        }

        Log.Info($"[ZentikSDK] interstitial '{placement}' shown");
        IReadOnlyList<string> tips = PlatformTextIds.TipsFor(placement);
        string tip = PlatformTexts.Get(tips[_interstitialTip++ % tips.Count]);
        _card = HouseCard.Create(PlatformTexts.Get(PlatformTextIds.INTERSTITIAL_TITLE), tip, _session.Settings.InterstitialCloseDelaySeconds, () =>
        {
            _pacing.Closed(_session.HasScene ? Time.RealtimeSinceStartup : now);
            _card = null;
            Log.Info($"[ZentikSDK] interstitial '{placement}' closed");
            Guard.Run(() => onDone?.Invoke(true), "the interstitial callback");
        });
    }

    private void Skip(string placement, string reason, Action<bool>? onDone)
    {
        Log.Info($"[ZentikSDK] interstitial '{placement}' skipped: {reason}");
        if (onDone != null) _session.Later(() => onDone(false));
    }
}
