using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.Localization;
using Twofold.Game.UI;
using Twofold.Game.UI.Buttons;

namespace Twofold.Scene;

/// <summary>
/// The main page of the pause menu: the sound switch, the buttons (how to play, leaderboard, rate, more games,
/// follow us, settings), the buttons that turn to the best games on the left and the challenges on the right with a
/// hint between them (how a best game comes while there is none, else that the pages can be swiped), the button that
/// starts a versus race, and the privacy choices where they are offered.
/// </summary>
public static class MainMenuPageBuilder
{
    public sealed record Page(Toggle Sound, Button HowToPlay, Button Leaderboard, Button Rate, Button MoreGames, Button FollowUs,
        Button Privacy, Button BestGames, Button Challenges, TextLabel Hint)
    {
        /// <summary>Opens the settings page (<see cref="SettingsPageBuilder"/> wires it).</summary>
        public required Button Settings { get; init; }

        /// <summary>Starts a versus race; under the challenges.</summary>
        public Button? Versus { get; init; }
    }

    public const float ROW_WIDTH = 588f;
    public const float COLUMN_GAP = 16f;

    /// <summary>The hint under the buttons is wider than their rows, so its longest translations keep a legible size.</summary>
    public const float HINT_WIDTH = 700f;
    public const float ROW_STEP = 125f;

    /// <summary>The height of the page-turn and versus buttons' rows.</summary>
    public const float STEP_HEIGHT = MenuWidgets.BUTTON_HEIGHT - 16f;

    public const float HINT_HEIGHT = 44f;

    /// <summary>The room between the hint and the buttons above and below it.</summary>
    public const float HINT_GAP = 4f;

    /// <summary>Where the versus button sits above the page's centre (below it, as it is negative).</summary>
    public const float VERSUS_Y = SOUND_Y - (ROW_STEP + 10f) - 2f * ROW_STEP - (ROW_STEP - 5f)
        - (STEP_HEIGHT + 2f * HINT_GAP + HINT_HEIGHT) - (STEP_HEIGHT + 14f);

    /// <summary>Where the sound switch's row sits above the page's centre.</summary>
    public const float SOUND_Y = 375f;

    public static Page Build(Entity page, PageScroller scroller)
    {
        var row = new Vector2(ROW_WIDTH, MenuWidgets.BUTTON_HEIGHT + 10f);
        float half = (ROW_WIDTH - COLUMN_GAP) / 2f;
        var cell = new Vector2(half, row.Y);
        float left = -(half + COLUMN_GAP) / 2f, right = -left;

        Toggle sound = MenuWidgets.SoundSwitch(page, "MuteToggle", new Vector2(0f, SOUND_Y), row);
        float y = SOUND_Y - ROW_STEP - 10f;
        Button howTo = MenuWidgets.Button<TutorialMenuButton>(page, "HowToPlay", new Vector2(left, y), cell, TextIds.HOW_TO_PLAY);
        Button leaderboard = MenuWidgets.PlainButton(page, "Leaderboard", new Vector2(right, y), cell, TextIds.LEADERBOARD);
        // The games service's screen has no menu button class of its own: the UI manager's handler is bound here.
        leaderboard.OnClick.AddListener(() => UIManager.Instance?.OnBtnLeaderboard());
        y -= ROW_STEP;
        Button rate = MenuWidgets.Button<RateMenuButton>(page, "Rate", new Vector2(left, y), cell, TextIds.RATE);
        Button more = MenuWidgets.Button<MoreGamesMenuButton>(page, "MoreGames", new Vector2(right, y), cell, TextIds.MORE_GAMES);
        y -= ROW_STEP;
        Button follow = MenuWidgets.Button<FollowUsMenuButton>(page, "FollowUs", new Vector2(left, y), cell, TextIds.FOLLOW_US);
        Button settings = MenuWidgets.Button<SettingsMenuButton>(page, "Settings", new Vector2(right, y), cell, TextIds.SETTINGS);

        // One row each: the captions are long in some languages ("Herausforderungen"). The rows sit close enough
        // for the hint under the best games, the versus button and the privacy choices to fit above the page's dots.
        var step = new Vector2(ROW_WIDTH, STEP_HEIGHT);
        y -= ROW_STEP - 5f;
        Button best = MenuWidgets.StepButton(page, "ToBestGames", new Vector2(0f, y), step, TextIds.BEST_GAMES, scroller, -1);
        // Right under the button it is about: how to get a best game while there is none, else that the pages turn.
        y -= STEP_HEIGHT / 2f + HINT_GAP + HINT_HEIGHT / 2f;
        TextLabel hint = MenuWidgets.Hint(page, "SwipeHint", new Vector2(0f, y), new Vector2(HINT_WIDTH, HINT_HEIGHT), TextIds.SWIPE_FOR_MORE);
        BestGamesHint swap = hint.AddComponent<BestGamesHint>();
        swap.MainPage = page;
        swap.Text = hint.GetComponent<UniTranslator_Text>();
        y -= HINT_HEIGHT / 2f + HINT_GAP + STEP_HEIGHT / 2f;
        Button challenges = MenuWidgets.StepButton(page, "ToChallenges", new Vector2(0f, y), step, TextIds.CHALLENGES, scroller, +1);
        y -= STEP_HEIGHT + 14f;
        Button versus = MenuWidgets.Button<VersusMenuButton>(page, "Versus", new Vector2(0f, y), step, TextIds.VERSUS);
        y -= STEP_HEIGHT / 2f + 12f;
        // Shown only where the player's country asks for the privacy choices; small, as such a link is.
        Button privacy = MenuWidgets.QuietButton<GdprMenuButton>(page, "Privacy", new Vector2(0f, y - 26f), new Vector2(320f, 52f), TextIds.PRIVACY);
        return new Page(sound, howTo, leaderboard, rate, more, follow, privacy, best, challenges, hint) { Settings = settings, Versus = versus };
    }
}
