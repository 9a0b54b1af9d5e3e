/*
 * Launches the game from one fixed saved record in windows of different sizes and measures what
 * comes out, either from the draw commands of the last frame or from the world rectangles of the
 * views. Launch prepares each ordinary scene and hands it to the test, which disposes it; the
 * challenge test does its own setup because it needs a suspended challenge. Y grows upward
 * throughout, so the top of a window is its largest Y. Inside and Near absorb rounding in the
 * comparisons.
 */
using System.Numerics;
using Twofold.Engine.Input;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Game.BoardView;
using Twofold.Engine.Platform;
using Twofold.Game.Localization;
using Twofold.Game.Popins;
using Twofold.Game.Save;
using Twofold.Game.Tests.Challenges;
using Twofold.Game.Tests.Support;
using Twofold.Scene;

namespace Twofold.Game.Tests.Scene;

/// <summary>
/// The game scene drawn in windows of many shapes, from the smallest the window allows to a large monitor's:
/// the background covers the whole window, nothing is drawn outside it, no text is drawn under the legible
/// size, and the board is square, whole and as large as the portrait screen allows.
/// </summary>
public sealed class WindowSizeTests
{
    /// <summary>
    /// Each pair is a width and a height, and feeds every theory below that names Sizes, so a size
    /// added here is checked for the board, the popins and the best games hint alike.
    /// </summary>
    public static TheoryData<float, float> Sizes => new()
    {
        // The smallest window, then phone-like portraits, a tall narrow one, landscapes, a square and a large monitor.
        { ScreenAdaptationBuilder.MIN_WINDOW_WIDTH, ScreenAdaptationBuilder.MIN_WINDOW_HEIGHT },
        { 504f, 896f },
        { 414f, 896f },
        { 360f, 1000f },
        { 1280f, 640f },
        { 1200f, 800f },
        { 900f, 900f },
        { 1920f, 1080f },
        { 3840f, 2160f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void At_every_window_size_the_game_fills_the_window_legibly_with_the_whole_board(float width, float height)
    {
        using GameScene scene = Launch(new Vector2(width, height));
        var window = new Rect(0f, 0f, width, height);

        bool background = false;
        foreach (ref readonly DrawCommand c in scene.Host.Drawn.Commands)
        {
            // Clip commands and boxes without area put nothing on the screen, so they may lie
            // anywhere.
            if (c.Kind is DrawKind.PushClip or DrawKind.PopClip || c.Size.X <= 0f || c.Size.Y <= 0f) continue;
            Assert.True(Inside(c.Box, window), $"{c.Kind} \"{c.Text}\" of {c.Source} at {c.Box} lies outside the {width} × {height} window");
            // The 0.01 allows for rounding when a font size has been scaled to exactly the legible
            // minimum.
            if (c.Kind == DrawKind.Text)
                Assert.True(c.FontSize >= ScreenAdaptationBuilder.LEGIBLE_TEXT - 0.01f, $"\"{c.Text}\" is drawn {c.FontSize:0.0} units tall");
            // The colour alone is not enough: a rectangle counts as the background only if it also
            // matches the window on position and size.
            if (c.Kind == DrawKind.Rectangle && c.Color == DefaultGameColors.ScreenBackground && Near(c.Box, window)) background = true;
        }
        Assert.True(background, "the game's background spans the window");

        // The smaller ratio is the one at which the whole reference screen fits. In a window wider
        // than the reference shape the height decides, and in a narrower one the width does.
        float scale = MathF.Min(width / GameSceneBuilder.ReferenceResolution.X, height / GameSceneBuilder.ReferenceResolution.Y);
        Rect board = scene.View.RectTransform.WorldRect;
        Assert.Equal(board.Width, board.Height, 2);
        Assert.Equal(BoardViewFactory.BOARD_SIZE * scale, board.Width, 1);
        Assert.True(Inside(board, window), $"the board at {board}");
        Assert.Equal(width / 2f, board.Center.X, 1);
        // The touch area spans the full window width even where the board is confined to a
        // narrower portrait column, which is what lets strokes beside the board count.
        Rect touch = scene.TouchArea.RectTransform.WorldRect;
        Assert.Equal(0f, touch.X, 1);
        Assert.Equal(width, touch.Width, 1);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void At_every_window_size_the_menu_and_the_tutorial_are_written_legibly(float width, float height)
    {
        using GameScene scene = Launch(new Vector2(width, height));
        scene.Host.PressKey(Key.Escape);
        scene.Host.StepSeconds(1f);
        Assert.True(scene.IsOpen(PopinIds.MENU));
        Legibility.Assert(scene, "the menu", atLeast: 4, clippedOutside: true);

        // The menu is closed and given a second to go before the tutorial opens, so the second
        // check reads the tutorial without the menu over it.
        scene.Host.PressKey(Key.Escape);
        scene.Host.StepSeconds(1f);
        scene.Ui.OnBtnTutorial();
        scene.Host.StepSeconds(1f);
        Legibility.Assert(scene, "the tutorial", atLeast: 4, clippedOutside: true);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void At_every_window_size_the_hint_about_best_games_is_written_right_under_the_best_games_button(float width, float height)
    {
        using GameScene scene = Launch(new Vector2(width, height));
        scene.Host.PressKey(Key.Escape);
        scene.Host.StepSeconds(1f);
        MainMenuPageBuilder.Page main = scene.Parts.Menu.MainButtons;
        Rect best = main.BestGames.RectTransform.WorldRect, challenges = main.Challenges.RectTransform.WorldRect;

        string hint = GameScene.Text(TextIds.NO_BEST_GAMES);
        // Stays at zero height if no text command matches the hint, which is how the check below
        // tells that it was not drawn. If several match, the last one drawn is kept.
        Rect drawn = default;
        foreach (ref readonly DrawCommand c in scene.Host.Drawn.Commands)
            if (c.Kind == DrawKind.Text && c.Text == hint) drawn = c.Box;
        Assert.True(drawn.Height > 0f, $"\"{hint}\" is drawn");
        // With Y upward, the hint's top edge must not pass the bottom of the best games button,
        // and its bottom edge must not go below the top of the challenges button. Each side has
        // half a unit of tolerance.
        Assert.True(drawn.YMax <= best.Y + 0.5f && drawn.Y >= challenges.YMax - 0.5f,
            $"the hint at {drawn} lies between the best games at {best} and the challenges at {challenges}");
        Assert.Equal(best.Center.X, drawn.Center.X, 1);
        Assert.True(main.Versus!.RectTransform.WorldRect.YMax <= challenges.Y + 0.5f, "the versus button stays under the challenges");
        // Showing the hint must not push the versus button from its usual place.
        Assert.Equal(MainMenuPageBuilder.VERSUS_Y, main.Versus.RectTransform.AnchoredPosition.Y, 1);
    }

    [Theory]
    [MemberData(nameof(Legibility.Languages), MemberType = typeof(Legibility))]
    public void In_the_smallest_window_every_language_is_written_legibly(SystemLanguage language)
    {
        using GameScene scene = Launch(new Vector2(ScreenAdaptationBuilder.MIN_WINDOW_WIDTH, ScreenAdaptationBuilder.MIN_WINDOW_HEIGHT));
        // The language changes on a running scene, so the two frames that follow let the texts be
        // laid out and drawn again before they are measured.
        UniTranslator.Instance!.SwitchLanguage(language);
        scene.Host.StepFrames(2);
        Legibility.Assert(scene, $"the board in {language}", atLeast: 4, clippedOutside: true);

        scene.Host.PressKey(Key.Escape);
        scene.Host.StepSeconds(1f);
        Legibility.Assert(scene, $"the menu in {language}", atLeast: 4, clippedOutside: true);
        // Jumps to the last page without animation, so two frames are enough before measuring.
        scene.MainScroll.GoToPage(scene.MainScroll.PageCount - 1, animate: false);
        scene.Host.StepFrames(2);
        Legibility.Assert(scene, $"the challenges in {language}", atLeast: 4, clippedOutside: true);
        scene.Parts.Settings.Panel.Open();
        scene.Host.StepFrames(2);
        Legibility.Assert(scene, $"the settings in {language}", atLeast: 4, clippedOutside: true);
        // The settings panel is closed first, so that the Escape that follows acts on the menu
        // itself.
        scene.Parts.Settings.Panel.Close();

        scene.Host.PressKey(Key.Escape);
        scene.Host.StepSeconds(1f);
        scene.Ui.OnBtnTutorial();
        scene.Host.StepSeconds(1f);
        Legibility.Assert(scene, $"the tutorial in {language}", atLeast: 4, clippedOutside: true);
    }

    [Theory]
    [MemberData(nameof(Legibility.Languages), MemberType = typeof(Legibility))]
    public void In_the_smallest_window_a_challenges_display_is_written_legibly_in_every_language(SystemLanguage language)
    {
        // A challenge's display has the most words at the top: its rule, its counters and its goals.
        using var challenge = new GameScene();
        // The suspended challenge has to be written before Relaunch, since the launch that follows
        // is what picks it up.
        SuspendedChallenge.Write(12, Layouts.OPEN, 9, [1, 0]);
        challenge.Relaunch();
        challenge.Host.ScreenSize = new Vector2(ScreenAdaptationBuilder.MIN_WINDOW_WIDTH, ScreenAdaptationBuilder.MIN_WINDOW_HEIGHT);
        challenge.Launch();
        UniTranslator.Instance!.SwitchLanguage(language);
        challenge.Host.StepSeconds(1.5f);

        // Without this, a launch that fell back to an ordinary game would pass the legibility
        // check and prove nothing about challenges.
        Assert.NotNull(challenge.Challenge);
        Legibility.Assert(challenge, $"the challenge in {language}", atLeast: 4, clippedOutside: true);
    }

    [Fact]
    public void In_a_wide_window_a_stroke_beside_the_portrait_screen_still_moves_the_board()
    {
        using GameScene scene = Launch(new Vector2(1200f, 800f));
        string[] before = scene.Rows();

        // The board is centred at x = 600 in this window, while the stroke runs from x = 120 to x
        // = 60, well to its left. The saved rows have gaps, such as 2 0 4 0, so a slide to the
        // left is certain to change them.
        var start = new Vector2(120f, 400f);
        scene.Host.Drag(start, start + new Vector2(-60f, 0f), 0.1f);
        scene.Host.StepSeconds(0.5f);

        Assert.NotEqual(before, scene.Rows());
    }

    [Fact]
    public void A_simulated_notch_moves_the_top_below_it_and_centres_the_board_in_the_safe_area()
    {
        var size = new Vector2(504f, 896f);
        float notch = 56f;
        Rect board, top;
        // The scene without a notch is disposed before the notched one launches, so the two are
        // never alive together; only the two rectangles are kept.
        using (GameScene plain = Launch(size))
        {
            board = plain.View.RectTransform.WorldRect;
            top = plain.Parts.Hud.Root.RectTransform.WorldRect;
        }

        using GameScene notched = Launch(size, new Rect(0f, 0f, size.X, size.Y - notch));

        Rect movedBoard = notched.View.RectTransform.WorldRect, movedTop = notched.Parts.Hud.Root.RectTransform.WorldRect;
        Assert.Equal(top.Y - notch, movedTop.Y, 1);
        Assert.True(movedTop.YMax <= size.Y - notch, "the heads-up display clears the notch");
        // The safe area shrinks from 896 to 840 units, so its middle falls from 448 to 420. The
        // board therefore moves down by 28, half the notch, while the top display moves by all 56.
        Assert.Equal(board.Y - notch / 2f, movedBoard.Y, 1);
        Assert.Equal(board.Size, movedBoard.Size);
    }

    // A notch given for the launch window stays the same height at the top of the window as it is resized: the
    // scene then looks as it does when launched at the new size with that notch.
    [Theory]
    [InlineData(360f, 640f)]
    [InlineData(1200f, 800f)]
    [InlineData(1920f, 1080f)]
    public void A_simulated_notch_keeps_to_the_top_of_a_resized_window(float width, float height)
    {
        float notch = 56f;
        var size = new Vector2(width, height);
        Rect board, top;
        // The reference is a scene launched directly at the final size. For 1200 × 800 its safe
        // area is 744 units high, 56 less than the window.
        using (GameScene launchedThere = Launch(size, new Rect(0f, 0f, width, height - notch)))
        {
            board = launchedThere.View.RectTransform.WorldRect;
            top = launchedThere.Parts.Hud.Root.RectTransform.WorldRect;
        }

        using GameScene resized = Launch(new Vector2(504f, 896f), new Rect(0f, 0f, 504f, 896f - notch));
        // Only the window size changes here. The safe area was given for 504 × 896, so the scene
        // has to carry the 56 units at the top over to the new size by itself.
        resized.Host.ScreenSize = size;
        resized.Host.StepSeconds(0.5f);

        Rect movedBoard = resized.View.RectTransform.WorldRect, movedTop = resized.Parts.Hud.Root.RectTransform.WorldRect;
        Assert.True(Inside(movedBoard, new Rect(0f, 0f, width, height)), $"the board at {movedBoard}");
        Assert.Equal(board.X, movedBoard.X, 1);
        Assert.Equal(board.Y, movedBoard.Y, 1);
        Assert.Equal(board.Width, movedBoard.Width, 1);
        Assert.Equal(top.Y, movedTop.Y, 1);
        Assert.True(movedTop.YMax <= height - notch + 0.5f, "the heads-up display clears the notch");
    }

    /// <summary>
    /// Returns a running scene with a game in progress, which the caller must dispose. The order
    /// matters: the record is written before Relaunch so that the new launch reads it, and the size
    /// and safe area are set before Launch so that the game comes up in that window. A null safe
    /// area simulates no notch.
    /// </summary>
    private static GameScene Launch(Vector2 size, Rect? safeArea = null)
    {
        var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.Highscore = 12345;
            d.CurrentScore = 2048;
            // Sixteen cells for a 4 × 4 board, half of them empty. The 1024 puts a four-digit
            // number on the board.
            d.Tiles = [2, 0, 4, 0, 0, 8, 0, 2, 4, 0, 16, 0, 0, 2, 0, 1024];
        });
        scene.Relaunch();
        scene.Host.ScreenSize = size;
        scene.Host.Engine.Screen.SimulatedSafeArea = safeArea;
        scene.Launch();
        // The loading screen fades out and the tiles grow in.
        scene.Host.StepSeconds(1.5f);
        return scene;
    }

    /// <summary>
    /// Allows half a unit on each side: a box starting at x = -0.4 still counts as inside, one at x
    /// = -0.6 does not.
    /// </summary>
    private static bool Inside(Rect box, Rect window) =>
        box.X >= window.X - 0.5f && box.Y >= window.Y - 0.5f && box.XMax <= window.XMax + 0.5f && box.YMax <= window.YMax + 0.5f;

    /// <summary>
    /// Position and size must each differ by less than one unit, so a box of the right size in the
    /// wrong place fails.
    /// </summary>
    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 1f && MathF.Abs(a.Y - b.Y) < 1f && MathF.Abs(a.Width - b.Width) < 1f && MathF.Abs(a.Height - b.Height) < 1f;
}
