namespace Twofold.Game.Popins;

/// <summary>The ids of the game's popins, as the UI manager addresses them.</summary>
public static class PopinIds
{
    public const string MENU = "Menu";
    public const string GAMEOVER = "Gameover";
    public const string WIN = "Win";
    public const string CHALLENGE_MENU = "Challenge_Menu";
    public const string CHALLENGE_GAMEOVER = "Challenge_Gameover";
    public const string CHALLENGE_WIN = "Challenge_Win";
    public const string TUTORIAL = "Tutorial";
    public const string VERSUS_MENU = "Versus_Menu";
    public const string VERSUS_END = "Versus_End";
    public const string VERSUS_RESET = "Versus_Reset";

    /// <summary>All ten, in the UI manager's order.</summary>
    public static readonly IReadOnlyList<string> All =
        [MENU, GAMEOVER, WIN, CHALLENGE_MENU, CHALLENGE_GAMEOVER, CHALLENGE_WIN, TUTORIAL, VERSUS_MENU, VERSUS_END, VERSUS_RESET];
}
