using Twofold.Engine.Core;
using Twofold.Game.Services.Ads;
using Twofold.Platform.Publisher;

namespace Twofold.Game.Services.Publisher;

/// <summary>
/// The game's side of the publisher SDK: its cross-promotion card is the first step of every launch, and the
/// game's start-up resumes when it closes. Also opens the SDK's privacy form.
/// </summary>
public sealed class ZentikManager : Component
{
    private const string TAG = "Zentik Manager";
    private const string TAG_INIT = "Init";

    /// <summary>The registered manager; it stays registered after it is destroyed.</summary>
    public static ZentikManager? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            Entity.Destroy(Entity);
            return;
        }
        Instance = this;
    }

    /// <summary>
    /// Shows the SDK's launch card; when the SDK reports it closed, requests the banner (on the default ad
    /// settings, since the ads manager's Init runs inside <paramref name="onInitializationOver"/>) and goes on.
    /// </summary>
    public void Init(Action? onInitializationOver)
    {
        TaggedLog.Log("Initializing Zentic Manager, showing cp inter", TAG, TAG_INIT);
        ZentikSDK.CrossPromo.ShowInterstitial(() =>
        {
            TaggedLog.Log("cross promo inter shown", TAG, TAG_INIT);
            AdsManager.Instance?.ShowBanner();
            onInitializationOver?.Invoke();
        });
    }

    /// <summary>Opens the SDK's privacy form; nothing follows its closing.</summary>
    public void ShowGDPR() => ZentikSDK.Privacy.ShowPrivacyForm(null);
}
