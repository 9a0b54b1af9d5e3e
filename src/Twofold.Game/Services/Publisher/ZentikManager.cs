using Twofold.Game.Services.Ads;
using Twofold.Platform.Publisher;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.Services.Publisher;

/// <summary>
/// The game's side of the publisher SDK: its cross-promotion card is the first step of every launch, and the
/// game's start-up resumes when it closes. Also opens the SDK's privacy form.
/// </summary>
public sealed class ZentikManager : SelfRegisteringManager<ZentikManager>
{
    private const string TAG = "Zentik Manager";
    private const string TAG_INIT = "Init";

    protected override void Awake() => InitSingleton();

    // The registration is not cleared when the bridge goes; a destroyed bridge still counts as none, so the
    // next one created registers in its place.
    protected override void OnDestroy()
    {
    }

    /// <summary>
    /// Shows the SDK's launch card; when the SDK reports it closed, requests the banner (on the default ad
    /// settings, since the ads manager's Init runs inside <paramref name="onInitializationOver"/>) and goes on.
    /// </summary>
    public void Init(Action? onInitializationOver)
    {
        Kilo.Log("Initializing Zentic Manager, showing cp inter", TAG, TAG_INIT);
        ZentikSDK.CrossPromo.ShowInterstitial(() =>
        {
            Kilo.Log("cross promo inter shown", TAG, TAG_INIT);
            AdsManager.Instance?.ShowBanner();
            onInitializationOver?.Invoke();
        });
    }

    /// <summary>Opens the SDK's privacy form; nothing follows its closing.</summary>
    public void ShowGDPR() => ZentikSDK.Privacy.ShowPrivacyForm(null);
}
