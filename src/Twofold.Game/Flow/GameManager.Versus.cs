using Twofold.Game.Modes;
using Twofold.Game.Services.Ads;
using Twofold.Game.UI;

namespace Twofold.Game.Flow;

/// <summary>The switches into and out of a versus race, and its pause menu.</summary>
public sealed partial class GameManager
{
    /// <summary>Leaves the current mode for a versus race (the classic game backs up its board).</summary>
    public void PlayVersus() => SwitchTo(() => new MultiplayerGame());

    /// <summary>The search found no race: back to the classic game, which takes up its backed-up board.</summary>
    public void VersusMatchNotFound() => SwitchTo(() => new RegularGame());

    /// <summary>The player leaves the race for the classic game, which takes up its backed-up board.</summary>
    public void StopVersus() => SwitchTo(() => new RegularGame());

    // The race's pause menu; none while the search's loading screen covers the game.
    private void VersusMenu(MultiplayerGame versus)
    {
        if (versus.IsSearching) return;
        AdsManager.Instance?.HideBanner();
        UIManager.Instance?.ShowVersusMenu();
        GameInputEnabled = false;
    }

    // A race the application was paused in has ended without a result: the player comes back to the classic game.
    private void ResumeAfterVersusSuspended()
    {
        if (_currentGame is MultiplayerGame { WasSuspended: true }) StopVersus();
    }
}
