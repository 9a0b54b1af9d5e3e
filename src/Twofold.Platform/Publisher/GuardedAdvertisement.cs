/*
 * Forwards each call to the module that the delegate returns at that moment; the lookup runs
 * inside the guard, so its failure is logged too.
 */
namespace Twofold.Platform.Publisher;

/// <summary>Keeps the advertisement module's failures inside the SDK.</summary>
internal sealed class GuardedAdvertisement(Func<IAdvertisement> module) : IAdvertisement
{
    public void ShowBanner(Action? onDone = null) => Guard.Run(() => module().ShowBanner(onDone), "ShowBanner");

    public void HideBanner() => Guard.Run(() => module().HideBanner(), "HideBanner");

    /// <summary>
    /// A failure reads as no banner on screen.
    /// </summary>
    public bool IsBannerDisplayed() => Guard.Run(() => module().IsBannerDisplayed(), false, "IsBannerDisplayed");

    public void ShowInterstitial(string placementName, Action<bool>? onDone) =>
        Guard.Run(() => module().ShowInterstitial(placementName, onDone), "ShowInterstitial");
}
