/*
 * Describes nine popins as data, which GamePopinsFactory turns into entities. For each id in
 * PopinIds.All except the tutorial's, the factory searches All here for the matching definition
 * and passes it to PopinFactory. The search uses First, which throws when nothing matches, so a
 * new id there needs an entry in All too. Each property builds a fresh definition on every read,
 * so two reads give separate instances.
 */
using Twofold.Game.Localization;

namespace Twofold.Game.Popins;

/// <summary>
/// The layouts of the game's popins other than the tutorial (which <see cref="TutorialPopinFactory"/> builds).
/// Content areas are left empty for the screens' own elements: the menu pages, the final score, the ranking.
/// </summary>
public static class GamePopinDefinitions
{
    /// <summary>
    /// Shared by Menu and ChallengeMenu, so a change here resizes both panels; PanelSize adds one
    /// gap after it.
    /// </summary>
    public const float MENU_CONTENT_HEIGHT = 1000f;
    /// <summary>
    /// Shared by Gameover and ChallengeWin; Win sets no content height and so gets no content area.
    /// </summary>
    public const float SCORE_CONTENT_HEIGHT = 220f;
    public const float RANKING_CONTENT_HEIGHT = 520f;

    public static PopinDefinition Menu => new()
    {
        Id = PopinIds.MENU,
        TitleTextId = TextIds.PAUSE,
        ContentHeight = MENU_CONTENT_HEIGHT,
        PanelWidth = 780f,
        Buttons = [Button(PopinButtons.RESUME, TextIds.RESUME, primary: true), Button(PopinButtons.RESTART, TextIds.RESTART)],
    };

    /// <summary>
    /// Takes the default panel width of 680, where the two pause menus ask for 780.
    /// </summary>
    public static PopinDefinition Gameover => new()
    {
        Id = PopinIds.GAMEOVER,
        TitleTextId = TextIds.GAME_OVER,
        ContentHeight = SCORE_CONTENT_HEIGHT,
        Buttons = [Button(PopinButtons.NEW_GAME, TextIds.NEW_GAME, primary: true), Button(PopinButtons.SHARE, TextIds.SHARE)],
    };

    public static PopinDefinition Win => new()
    {
        Id = PopinIds.WIN,
        TitleTextId = TextIds.WIN_TITLE,
        BodyTextIds = [TextIds.WIN_TEXT],
        Buttons =
        [
            Button(PopinButtons.KEEP_GOING, TextIds.KEEP_GOING, primary: true), Button(PopinButtons.NEW_GAME, TextIds.NEW_GAME),
            Button(PopinButtons.SHARE, TextIds.SHARE),
        ],
    };

    /// <summary>
    /// Matches Menu in width and content height but has a third button, so with the same style its
    /// panel is taller by one ButtonHeight plus one Gap.
    /// </summary>
    public static PopinDefinition ChallengeMenu => new()
    {
        Id = PopinIds.CHALLENGE_MENU,
        TitleTextId = TextIds.CHALLENGE_PAUSED,
        ContentHeight = MENU_CONTENT_HEIGHT,
        PanelWidth = 780f,
        Buttons =
        [
            Button(PopinButtons.RESUME, TextIds.RESUME, primary: true), Button(PopinButtons.RESTART, TextIds.RESTART),
            Button(PopinButtons.QUIT_CHALLENGE, TextIds.QUIT_CHALLENGE),
        ],
    };

    public static PopinDefinition ChallengeGameover => new()
    {
        Id = PopinIds.CHALLENGE_GAMEOVER,
        TitleTextId = TextIds.CHALLENGE_LOST,
        BodyTextIds = [TextIds.CHALLENGE_LOST_TEXT],
        Buttons = [Button(PopinButtons.RETRY, TextIds.RETRY, primary: true), Button(PopinButtons.QUIT_CHALLENGE, TextIds.QUIT_CHALLENGE)],
    };

    /// <summary>
    /// Combines a body line with a content area, so PanelSize counts a line, the 220 units and a
    /// gap after each.
    /// </summary>
    public static PopinDefinition ChallengeWin => new()
    {
        Id = PopinIds.CHALLENGE_WIN,
        TitleTextId = TextIds.CHALLENGE_WON,
        BodyTextIds = [TextIds.CHALLENGE_WON_TEXT],
        ContentHeight = SCORE_CONTENT_HEIGHT,
        Buttons =
        [
            Button(PopinButtons.NEXT_CHALLENGE, TextIds.NEXT_CHALLENGE, primary: true), Button(PopinButtons.SHARE, TextIds.SHARE),
            Button(PopinButtons.QUIT_CHALLENGE, TextIds.QUIT_CHALLENGE),
        ],
    };

    public static PopinDefinition VersusMenu => new()
    {
        Id = PopinIds.VERSUS_MENU,
        TitleTextId = TextIds.VERSUS_PAUSED,
        Buttons = [Button(PopinButtons.RESUME, TextIds.RESUME, primary: true), Button(PopinButtons.LEAVE_VERSUS, TextIds.LEAVE_VERSUS)],
    };

    /// <summary>The title is the race's result, set by the end screen itself.</summary>
    public static PopinDefinition VersusEnd => new()
    {
        Id = PopinIds.VERSUS_END,
        CodeSetTitle = true,
        ContentHeight = RANKING_CONTENT_HEIGHT,
        Buttons = [Button(PopinButtons.PLAY_AGAIN, TextIds.PLAY_AGAIN, primary: true), Button(PopinButtons.LEAVE_VERSUS, TextIds.LEAVE_VERSUS)],
    };

    /// <summary>
    /// Has no buttons, so nothing in the definition offers a way out. Its panel height is two
    /// paddings, the title, one line and the single gap between them.
    /// </summary>
    public static PopinDefinition VersusReset => new()
    {
        Id = PopinIds.VERSUS_RESET,
        TitleTextId = TextIds.VERSUS_RESET,
        BodyTextIds = [TextIds.VERSUS_RESET_TEXT],
    };

    /// <summary>The nine, in the UI manager's order of ids (the tutorial left out).</summary>
    public static IReadOnlyList<PopinDefinition> All =>
        [Menu, Gameover, Win, ChallengeMenu, ChallengeGameover, ChallengeWin, VersusMenu, VersusEnd, VersusReset];

    /// <summary>
    /// Primary stays false unless named, which keeps one main button in each list above; list order
    /// is the order down the panel.
    /// </summary>
    private static PopinButtonDefinition Button(string name, string textId, bool primary = false) => new(name, textId, primary);
}
