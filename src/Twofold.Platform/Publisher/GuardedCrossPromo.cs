namespace Twofold.Platform.Publisher;

/// <summary>Keeps the cross-promotion module's failures inside the SDK.</summary>
internal sealed class GuardedCrossPromo(Func<ICrossPromo> module) : ICrossPromo
{
    public void ShowInterstitial(Action? onInterstitialClosed) =>
        Guard.Run(() => module().ShowInterstitial(onInterstitialClosed), "CrossPromo.ShowInterstitial");
}
