namespace Twofold.Game.UI.Buttons.Links;

/// <summary>
/// What the menu buttons and the best-game pages call on the game manager, under its own names. Stands between
/// them and the game manager until it is in place; the calls then go to it directly.
/// </summary>
public interface IGameManagerLink
{
    /// <summary>Raised once at the end of start-up.</summary>
    event Action? Initialized;

    void Menu();

    void Resume();

    void ShareCurrentGameResult();

    void ShareBestGame(int score);
}
