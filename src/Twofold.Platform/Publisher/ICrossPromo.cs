namespace Twofold.Platform.Publisher;

/// <summary>The publisher's cross-promotion module, the first step of every launch.</summary>
public interface ICrossPromo
{
    /// <summary>
    /// Shows the launch card when one is due; <paramref name="onInterstitialClosed"/> runs exactly once, on a
    /// later frame, when the card is closed or at once when none is shown.
    /// </summary>
    void ShowInterstitial(Action? onInterstitialClosed);
}
