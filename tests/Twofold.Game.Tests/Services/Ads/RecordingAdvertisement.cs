using Twofold.Platform.Publisher;

namespace Twofold.Game.Tests.Services.Ads;

/// <summary>An advertisement module in place of the house one, recording every call the game makes into it.</summary>
public sealed class RecordingAdvertisement : IAdvertisement
{
    public List<string> Calls { get; } = new();

    public List<Action<bool>?> InterstitialCallbacks { get; } = new();

    public bool BannerUp { get; set; }

    public void ShowBanner(Action? onDone = null) => Calls.Add(onDone == null ? "ShowBanner()" : "ShowBanner(onDone)");

    public void HideBanner() => Calls.Add("HideBanner()");

    public bool IsBannerDisplayed()
    {
        Calls.Add("IsBannerDisplayed()");
        return BannerUp;
    }

    public void ShowInterstitial(string placementName, Action<bool>? onDone)
    {
        Calls.Add($"ShowInterstitial({placementName})");
        InterstitialCallbacks.Add(onDone);
    }
}
