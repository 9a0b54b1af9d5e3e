using Twofold.Game.Popins;

namespace Twofold.Game.UI;

/// <summary>What Escape does on each of the game's own screens; any other popin closes on it.</summary>
public sealed partial class UIManager
{
    /// <summary>Pause menus and the tutorial leave by their primary button (resume, keep going, let's play).</summary>
    private static readonly string[] _escapePressesPrimary =
        [PopinIds.MENU, PopinIds.WIN, PopinIds.CHALLENGE_MENU, PopinIds.VERSUS_MENU, PopinIds.TUTORIAL];

    /// <summary>Screens that end a game are the player's way on from there: Escape does nothing on them.</summary>
    private static readonly string[] _escapeIgnored =
        [PopinIds.GAMEOVER, PopinIds.CHALLENGE_GAMEOVER, PopinIds.CHALLENGE_WIN, PopinIds.VERSUS_END, PopinIds.VERSUS_RESET];

    private void SetUpKeyboard(PopinManager popins)
    {
        foreach (Popin popin in popins.Popins)
        {
            if (popin.Keyboard is not { } keyboard) continue;
            if (Array.IndexOf(_escapePressesPrimary, popin.id) >= 0) keyboard.Dismiss = () => keyboard.PrimaryButton?.Activate();
            else if (Array.IndexOf(_escapeIgnored, popin.id) >= 0) keyboard.Dismiss = null;
        }
    }
}
