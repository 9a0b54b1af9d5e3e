using Twofold.Engine.Diagnostics;
using Twofold.Platform.Screens;

namespace Twofold.Platform.Publisher;

/// <summary>
/// The house launch step: a welcome card when the settings ask for one, otherwise nothing to see; either way
/// the callback comes exactly once, on a later frame.
/// </summary>
internal sealed class HouseCrossPromo(PublisherSession session) : ICrossPromo
{
    private HouseCard? _card;

    public HouseCard? Card => _card != null && !_card.IsDestroyed ? _card : null;

    public void ShowInterstitial(Action? onInterstitialClosed)
    {
        if (!session.Settings.HouseCrossPromo || !session.HasScene || Card != null)
        {
            session.Later(onInterstitialClosed);
            return;
        }
        Log.Info("[ZentikSDK] cross-promotion card shown");
        _card = HouseCard.Create(PlatformTexts.Get(PlatformTextIds.CROSS_PROMO_TITLE), PlatformTexts.Get(PlatformTextIds.CROSS_PROMO_BODY), session.Settings.InterstitialCloseDelaySeconds, () =>
        {
            _card = null;
            Guard.Run(onInterstitialClosed, "the cross-promotion callback");
        });
    }
}
