using Twofold.Engine.Diagnostics;
using Twofold.Game.Flow;
using Twofold.Game.Services.Publisher;
using Twofold.Platform.Publisher;

namespace Twofold.Game.UI.Buttons;

/// <summary>
/// Opens the publisher's privacy form. Shown only where the player's country asks for the privacy choices to be
/// offered, decided once when the game has finished starting.
/// </summary>
public sealed class GdprMenuButton : MenuButton
{
    private GameManager? _subscribedTo;

    protected override void Awake()
    {
        _subscribedTo = GameManager.Instance;
        if (_subscribedTo != null) _subscribedTo.Initialized += DecideVisibility;
        else Log.Warning($"Privacy button '{Name}' has no game manager to wait for.");
    }

    protected override void OnDestroy()
    {
        if (_subscribedTo != null) _subscribedTo.Initialized -= DecideVisibility;
        _subscribedTo = null;
    }

    /// <summary>Active exactly when the player's country has a privacy policy.</summary>
    public void DecideVisibility() => Entity.SetActive(ZentikSDK.Privacy.CountryHasPolicy());

    protected override void OnClick()
    {
        ZentikManager? bridge = ZentikManager.Instance;
        if (bridge == null) Log.Warning("No publisher bridge to show the privacy form.");
        else bridge.ShowGDPR();
    }
}
