namespace Twofold.Platform.Publisher;

/// <summary>The publisher's advertisement module: the banner and interstitials. It decides what is really shown.</summary>
public interface IAdvertisement
{
    /// <summary>Puts the banner up, or keeps it; <paramref name="onDone"/> runs once on a later frame when it is up.</summary>
    void ShowBanner(Action? onDone = null);

    /// <summary>Takes the banner down.</summary>
    void HideBanner();

    /// <summary>Whether a banner is on screen now.</summary>
    bool IsBannerDisplayed();

    /// <summary>
    /// An interstitial opportunity at <paramref name="placementName"/>. The module decides whether to show one;
    /// <paramref name="onDone"/> runs exactly once, on a later frame, when the attempt is over, with true when an
    /// interstitial was shown.
    /// </summary>
    void ShowInterstitial(string placementName, Action<bool>? onDone);
}
