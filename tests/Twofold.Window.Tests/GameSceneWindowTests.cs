using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Game.BoardView;
using Twofold.Game.Popins;
using Twofold.Game.Save;
using Twofold.Game.UI.Challenges;
using Twofold.Scene;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>
/// The game as a player meets it in the real window: the tutorial closed and moves played with real key presses,
/// a challenge taken up at launch with its display at the top, and the menu's pages turned with real drags, the
/// challenge pages inside them included.
/// </summary>
public sealed class GameSceneWindowTests
{
    private static readonly PopinStyle _style = PopinStyle.Default;

    [WindowFact]
    public void A_first_launch_closes_the_tutorial_by_its_button_and_arrow_keys_move_the_board()
    {
        using var temp = new TempFolder();
        using GameWindow game = GameWindow.Open(temp.Path);

        PngImage tutorial = game.CaptureWhen("moves-1-tutorial", shot => PrimaryButton(shot) != null);
        game.Click(ToCanvas(PrimaryButton(tutorial)!.Value));

        // The loading screen comes between the tutorial and the board, and covers every slot while it shows.
        PngImage before = game.CaptureWhen("moves-2-board",
            shot => PrimaryButton(shot) == null && Tiles(shot) is >= 2 and < BoardViewFactory.SIZE * BoardViewFactory.SIZE);
        Assert.Equal(2, Tiles(before));
        game.Keys(250, "Left", "Up", "Right", "Down", "Left", "Up");
        Thread.Sleep(700);
        PngImage after = game.Capture("moves-3-after");

        // Every move that changes the board brings a new tile, and at least every other slide of two tiles does.
        Assert.True(Tiles(after) >= 4, $"{Tiles(after)} tiles after six moves");
        int changed = 0;
        Rect board = Board();
        for (float y = board.Y; y < board.YMax; y += 2f)
            for (float x = board.X; x < board.XMax; x += 2f)
                if (Pixels.Distance(before.AtEngine(x, y), Color(after.AtEngine(x, y))) > 30) changed++;
        Assert.True(changed > 500, $"only {changed} sampled pixels of the board changed");
        Assert.True(game.Quit().ExitCode == 0, game.StandardError);
        // The start-up's end is told once, for the start-up benchmark that times the app by it.
        Assert.Single(game.StandardError.Split('\n'), l => l.Contains(Twofold.App.FirstPlayableFrame.LINE, StringComparison.Ordinal));
    }

    [WindowFact]
    public void A_challenge_taken_up_at_launch_shows_its_goals_with_the_met_one_marked_and_no_third_slot()
    {
        using var temp = new TempFolder();
        // Level 5 asks for four 8s and two 16s; four 8s are already made.
        WriteSave(temp.Path, new SaveData
        {
            FirstLaunch = false, ChallengesCompleted = 4, ShouldResumeChallenge = true, CurrentChallenge = 5,
            RemainingChallengeMoves = 17, ChallengeTilesObtained = [4, 1],
            Tiles = [2, 0, 4, 0, 0, 8, 0, 2, 4, 0, 0, 0, 0, 2, 0, 16],
        });
        using GameWindow game = GameWindow.Open(temp.Path);
        Vector2 met = Goal(0, of: 2), open = Goal(1, of: 2);
        // The captions come with the display's first frame; the level and its goals a frame later at most.
        PngImage hud = game.CaptureWhen("challenge-hud",
            shot => Pixels.Distance(CanvasPixels.At(shot, met + _goalBackground), ChallengeHudBuilder.GoalReachedColor) <= 6
                && CanvasPixels.Inked(shot, MovesCaption(), GameSceneBuilder.ScoreBoxColor) > 20);

        Pixels.AssertNear(ChallengeHudBuilder.GoalReachedColor, CanvasPixels.At(hud, met + _goalBackground), "the met goal's slot");
        Pixels.AssertNear(GameSceneBuilder.ScoreBoxColor, CanvasPixels.At(hud, open + _goalBackground), "the open goal's slot");
        Pixels.AssertNear(TileColors.Get(8).color, CanvasPixels.At(hud, met + _goalTile), "the 8 on the first goal");
        Pixels.AssertNear(TileColors.Get(16).color, CanvasPixels.At(hud, open + _goalTile), "the 16 on the second goal");
        // Right of the second slot, where a row of three would reach, the screen shows through.
        Pixels.AssertNear(DefaultGameColors.ScreenBackground, CanvasPixels.At(hud, Goal(2, of: 3) + new Vector2(40f, -40f)), "no third slot");
        Assert.True(CanvasPixels.Inked(hud, MovesBox(), GameSceneBuilder.ScoreBoxColor) > 40, "the moves left are written in their box");
        Assert.True(game.Quit().ExitCode == 0, game.StandardError);
    }

    [WindowFact]
    public void Drags_turn_the_menu_to_the_challenge_pages_through_them_and_back_out_to_the_main_page()
    {
        using var temp = new TempFolder();
        WriteSave(temp.Path, new SaveData { FirstLaunch = false, ChallengesCompleted = 5, Highscore = 300 });
        using GameWindow game = GameWindow.Open(temp.Path);
        game.CaptureWhen("menu-1-board", shot => Tiles(shot) >= 2);

        game.Keys(0, "Escape");
        Vector2 sound = Page(new Vector2(MenuWidgets.SwitchX(MainMenuPageBuilder.ROW_WIDTH), MainMenuPageBuilder.SOUND_Y));
        // Presses reach the menu once it is fully open, which its backdrop's fade ends.
        game.CaptureWhen("menu-2-main", shot => Pixels.Distance(CanvasPixels.At(shot, sound), MenuWidgets.SwitchOnColor) <= 6 && CanvasPixels.PopinBackdropIsIn(shot));

        Vector2 right = Page(new Vector2(250f, -100f)), left = Page(new Vector2(-250f, -100f));
        game.Drag(right, left);
        GameColor first = DefaultGameColors.Table[0];
        PngImage challenges = game.CaptureWhen("menu-3-challenges", shot => Pixels.Distance(CanvasPixels.At(shot, Button(5)), first.color) <= 6);
        GameColor completed = TileColors.Get(ChallengeBtn.COMPLETED_TILE);
        for (int i = 0; i < 5; i++) Pixels.AssertNear(completed.color, CanvasPixels.At(challenges, Button(i)), $"completed challenge {i + 1}");
        Pixels.AssertNear(first.color, CanvasPixels.At(challenges, Button(5)), "challenge 6, the next to play");
        for (int i = 6; i < ChallengePagesFactory.BUTTONS_PER_PAGE; i++)
            Assert.True(Pixels.Distance(CanvasPixels.At(challenges, Button(i)), first.color) > 12, $"challenge {i + 1} looks locked");

        // The drag over the buttons turns the challenge pages, not the menu's.
        game.Drag(right, left);
        GameColor second = DefaultGameColors.Table[1];
        PngImage next = game.CaptureWhen("menu-4-challenges-2", shot => Pixels.Distance(CanvasPixels.At(shot, Button(0)), completed.color) > 12);
        Assert.True(Pixels.Distance(CanvasPixels.At(next, Button(0)), second.color) < Pixels.Distance(CanvasPixels.At(next, Button(0)), completed.color),
            "challenge 17 wears the second page's colour");

        // Back to the first challenge page, then past it: the menu turns back to its main page.
        game.Drag(left, right);
        game.CaptureWhen("menu-5-challenges-1", shot => Pixels.Distance(CanvasPixels.At(shot, Button(0)), completed.color) <= 6);
        game.Drag(left, right);
        game.CaptureWhen("menu-6-main", shot => Pixels.Distance(CanvasPixels.At(shot, sound), MenuWidgets.SwitchOnColor) <= 6);
        Assert.True(game.Quit().ExitCode == 0, game.StandardError);
    }

    // --- where things are, in canvas units ---------------------------------------------------------------

    private static Rect Board()
    {
        float side = BoardViewFactory.BOARD_SIZE * GameWindow.Scale;
        Vector2 centre = GameWindow.ToScreen(new Vector2(0f, GameSceneBuilder.BOARD_Y));
        return new Rect(centre.X - side / 2f, centre.Y - side / 2f, side, side);
    }

    /// <summary>The centre of board slot (column, row), row 0 at the bottom, in screen units.</summary>
    private static Vector2 Slot(int column, int row)
    {
        float step = (BoardViewFactory.BOARD_SIZE - BoardViewFactory.GAP) / BoardViewFactory.SIZE;
        float first = -BoardViewFactory.BOARD_SIZE / 2f + BoardViewFactory.GAP + (step - BoardViewFactory.GAP) / 2f;
        return GameWindow.ToScreen(new Vector2(first + column * step, GameSceneBuilder.BOARD_Y + first + row * step));
    }

    /// <summary>The number of slots that show a tile: their corner is not the empty slot's colour.</summary>
    private static int Tiles(PngImage shot)
    {
        float inset = (BoardViewFactory.BOARD_SIZE / BoardViewFactory.SIZE / 2f - 40f) * GameWindow.Scale;
        int tiles = 0;
        for (int column = 0; column < BoardViewFactory.SIZE; column++)
            for (int row = 0; row < BoardViewFactory.SIZE; row++)
            {
                Vector2 p = Slot(column, row) - new Vector2(inset);
                if (Pixels.Distance(shot.AtEngine(p.X, p.Y), DefaultGameColors.EmptySlot) > 12
                    && Pixels.Distance(shot.AtEngine(p.X, p.Y), DefaultGameColors.BoardBackground) > 12) tiles++;
            }
        return tiles;
    }

    private static readonly Vector2 _goalBackground = new(-ChallengeHudBuilder.SLOT_WIDTH / 2f + 8f, -40f);
    private static readonly Vector2 _goalTile = new(-26f, 22f + 26f);

    /// <summary>The centre of goal slot <paramref name="index"/> in a row of <paramref name="of"/> shown slots.</summary>
    private static Vector2 Goal(int index, int of)
    {
        float step = ChallengeHudBuilder.SLOT_WIDTH + ChallengeHudBuilder.SLOT_GAP;
        return new Vector2((index - (of - 1) / 2f) * step, ChallengeHudBuilder.TOP_Y + ChallengeHudBuilder.ROW_Y);
    }

    private static Rect MovesBox()
    {
        float x = ChallengeHudBuilder.WIDTH / 2f - ChallengeHudBuilder.COUNTER_WIDTH / 2f;
        Vector2 centre = new(x, ChallengeHudBuilder.TOP_Y + ChallengeHudBuilder.ROW_Y - 32f);
        return new Rect(centre.X - 60f, centre.Y - 30f, 120f, 60f);
    }

    private static Rect MovesCaption()
    {
        Rect box = MovesBox();
        return new Rect(box.X - 10f, box.Y + 75f, box.Width + 20f, 30f);
    }

    /// <summary>A point of the menu's page, given from the page's centre.</summary>
    private static Vector2 Page(Vector2 offset)
    {
        float top = GamePopinDefinitions.Menu.PanelSize(_style).Y / 2f - _style.Padding - _style.TitleHeight - _style.Gap;
        float viewCentre = top - GamePopinDefinitions.MENU_CONTENT_HEIGHT / 2f + ChallengePagesFactory.DOTS_HEIGHT / 2f;
        return new Vector2(0f, viewCentre) + offset;
    }

    /// <summary>Below and left of the number on challenge button <paramref name="slot"/> of a page, top row first.</summary>
    private static Vector2 Button(int slot)
    {
        // The challenge pages sit under the selection's title and over its own dots.
        Vector2 centre = Page(new Vector2(0f, (ChallengePagesFactory.DOTS_HEIGHT - MenuBuilder.SELECTION_TITLE_HEIGHT) / 2f));
        float step = ChallengePagesFactory.BUTTON_SIZE + ChallengePagesFactory.BUTTON_GAP;
        int column = slot % ChallengePagesFactory.COLUMNS, row = slot / ChallengePagesFactory.COLUMNS;
        float middle = (ChallengePagesFactory.COLUMNS - 1) / 2f;
        float corner = ChallengePagesFactory.BUTTON_SIZE / 2f - 22f;
        return centre + new Vector2((column - middle) * step - corner, (middle - row) * step - corner);
    }

    /// <summary>The centre of the widest run of the primary button colour, in screen units; none when there is none.</summary>
    private static Vector2? PrimaryButton(PngImage shot)
    {
        int bestRow = -1, bestFrom = 0, bestLength = 0, top = -1, bottom = -1;
        for (int y = 0; y < shot.Height; y++)
        {
            int run = 0;
            for (int x = 0; x < shot.Width; x++)
            {
                run = Pixels.Distance(shot[x, y], _style.PrimaryButtonColor) <= 6 ? run + 1 : 0;
                if (run <= bestLength) continue;
                (bestRow, bestFrom, bestLength) = (y, x - run + 1, run);
            }
        }
        // Page dots wear the colour too, but no dot is a quarter of the window wide.
        if (bestLength < shot.Width / 4) return null;
        for (top = bestRow; top > 0 && Pixels.Distance(shot[bestFrom + bestLength / 2, top - 1], _style.PrimaryButtonColor) <= 6; top--) { }
        for (bottom = bestRow; bottom < shot.Height - 1 && Pixels.Distance(shot[bestFrom + bestLength / 2, bottom + 1], _style.PrimaryButtonColor) <= 6; bottom++) { }
        return new Vector2(bestFrom + bestLength / 2f, shot.Height - 1 - (top + bottom) / 2f);
    }

    private static Vector2 ToCanvas(Vector2 screen) =>
        new((screen.X - GameWindow.WIDTH / 2f) / GameWindow.Scale, (screen.Y - GameWindow.HEIGHT / 2f) / GameWindow.Scale);

    private static Color Color((byte R, byte G, byte B) pixel) => new(pixel.R / 255f, pixel.G / 255f, pixel.B / 255f, 1f);

    private static void WriteSave(string dataDirectory, SaveData data) => SaveFiles.Write(dataDirectory, data);
}
