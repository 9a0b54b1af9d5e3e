using System.Numerics;
using System.Text.Json;
using Twofold.Engine.Mathematics;
using Twofold.Game.BoardView;
using Twofold.Game.Popins;
using Twofold.Game.Save;
using Twofold.Game.UI.Challenges;
using Twofold.Game.UI.Versus;
using Twofold.Scene;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>
/// A versus race in the real window: started from the menu's button, played with real key presses against the
/// real clock, its display looked at mid-race, its end screen at the end, and the way back to the classic board.
/// </summary>
public sealed class VersusWindowTests
{
    private static readonly PopinStyle _style = PopinStyle.Default;

    // The classic board the player leaves for the race: a 16 bottom left, a 2 top right.
    private static readonly List<int> _classic = [16, 0, 0, 0, 0, 8, 0, 0, 0, 0, 4, 0, 0, 0, 0, 2];

    [WindowFact]
    public void A_race_is_played_with_real_keys_against_the_clock_and_ends_on_its_ranking_then_the_classic_board_comes_back()
    {
        using var temp = new TempFolder();
        WriteSave(temp.Path, new SaveData { FirstLaunch = false, Tiles = _classic, CurrentScore = 28, Highscore = 28 });
        using GameWindow game = GameWindow.Open(temp.Path);
        game.CaptureWhen("versus-1-classic", ClassicBoardShows);

        game.Keys(0, "Escape");
        Vector2 sound = Page(new Vector2(MenuWidgets.SwitchX(MainMenuPageBuilder.ROW_WIDTH), MainMenuPageBuilder.SOUND_Y));
        game.CaptureWhen("versus-2-menu", shot => Pixels.Distance(CanvasPixels.At(shot, sound), MenuWidgets.SwitchOnColor) <= 6 && CanvasPixels.PopinBackdropIsIn(shot));
        game.Click(Page(new Vector2(0f, VersusButtonY())));

        // The display comes once the search is over: the countdown's box in its own colour where the title was.
        Vector2 timer = new(-250f - 90f, VersusSceneBuilder.TOP_Y + VersusSceneBuilder.ROW_Y - 45f);
        game.CaptureWhen("versus-3-race", shot => Pixels.Distance(CanvasPixels.At(shot, timer), VersusHud.TimerBackground) <= 6);
        game.Keys(120, "Left", "Up", "Right", "Down", "Left", "Up", "Right", "Down", "Left", "Up", "Right", "Down");
        Thread.Sleep(500);
        PngImage race = game.Capture("versus-4-mid-race");
        Assert.True(Tiles(race) >= 5, $"{Tiles(race)} tiles after twelve moves");
        Assert.False(ClassicBoardShows(race));
        Assert.True(CanvasPixels.Inked(race, new Rect(-90f, VersusSceneBuilder.TOP_Y + VersusSceneBuilder.ROW_Y - 50f, 290f, 70f), GameSceneBuilder.ScoreBoxColor) > 20,
            "the race score is written in its box");
        // Left of the centre, along the badges' top edge: on a badge whether one, two or three opponents race.
        Vector2 badge = new(-20f, VersusSceneBuilder.TOP_Y + VersusSceneBuilder.BADGES_Y + VersusSceneBuilder.BADGE_HEIGHT / 2f - 6f);
        Pixels.AssertNear(GameSceneBuilder.ScoreBoxColor, CanvasPixels.At(race, badge), "a badge under the score", tolerance: 8);

        // Twenty seconds of real time from the start, then the end screen with its buttons faded in.
        // The panel is cut to the ranking: two to four players, one to three opponents, whom the race picks.
        int players = 0;
        PngImage end = game.CaptureWhen("versus-5-end", shot =>
        {
            players = Enumerable.Range(2, 3).FirstOrDefault(n => Pixels.Distance(CanvasPixels.At(shot, new Vector2(-200f, EndButtonY(0, n))), _style.PrimaryButtonColor) <= 6);
            return players != 0;
        }, seconds: 40f);
        Color row = VersusSceneBuilder.RankRowColor;
        for (int rank = 0; rank < players; rank++)
            Assert.True(Pixels.Distance(CanvasPixels.At(end, new Vector2(0f, RankRowY(rank, players))), row) <= 8, $"row {rank + 1} of the ranking of {players}");
        Assert.True(Pixels.Distance(CanvasPixels.At(end, new Vector2(-200f, EndButtonY(1, players))), _style.ButtonColor) <= 8, "the second button");

        game.Click(new Vector2(0f, EndButtonY(1, players)));
        PngImage back = game.CaptureWhen("versus-6-classic-again", ClassicBoardShows);
        Pixels.AssertNear(GameSceneBuilder.ScoreBoxColor, CanvasPixels.At(back, new Vector2(48f, HudBuilder.TOP_Y + 105f)), "the classic score box", tolerance: 8);
        Assert.True(game.Quit().ExitCode == 0, game.StandardError);
    }

    // --- where things are, in canvas units -----------------------------------------------------------------

    private static bool ClassicBoardShows(PngImage shot) =>
        Pixels.Distance(CanvasPixels.At(shot, SlotCorner(0, 0)), TileColors.Get(16).color) <= 6
        && Pixels.Distance(CanvasPixels.At(shot, SlotCorner(3, 3)), TileColors.Get(2).color) <= 6
        && Pixels.Distance(CanvasPixels.At(shot, SlotCorner(1, 1)), TileColors.Get(8).color) <= 6;

    /// <summary>Near the lower left corner of board slot (column, row), row 0 at the bottom, clear of the number.</summary>
    private static Vector2 SlotCorner(int column, int row)
    {
        float step = (BoardViewFactory.BOARD_SIZE - BoardViewFactory.GAP) / BoardViewFactory.SIZE;
        float first = -BoardViewFactory.BOARD_SIZE / 2f + BoardViewFactory.GAP + (step - BoardViewFactory.GAP) / 2f;
        float inset = step / 2f - 30f;
        return new Vector2(first + column * step - inset, GameSceneBuilder.BOARD_Y + first + row * step - inset);
    }

    private static int Tiles(PngImage shot)
    {
        int tiles = 0;
        for (int column = 0; column < BoardViewFactory.SIZE; column++)
            for (int row = 0; row < BoardViewFactory.SIZE; row++)
            {
                var p = CanvasPixels.At(shot, SlotCorner(column, row));
                if (Pixels.Distance(p, DefaultGameColors.EmptySlot) > 12 && Pixels.Distance(p, DefaultGameColors.BoardBackground) > 12) tiles++;
            }
        return tiles;
    }

    /// <summary>The versus button's height on the menu's main page.</summary>
    private static float VersusButtonY() => MainMenuPageBuilder.VERSUS_Y;

    /// <summary>A point of the menu's page, given from the page's centre.</summary>
    private static Vector2 Page(Vector2 offset)
    {
        float top = GamePopinDefinitions.Menu.PanelSize(_style).Y / 2f - _style.Padding - _style.TitleHeight - _style.Gap;
        float viewCentre = top - GamePopinDefinitions.MENU_CONTENT_HEIGHT / 2f + ChallengePagesFactory.DOTS_HEIGHT / 2f;
        return new Vector2(0f, viewCentre) + offset;
    }

    // The end screen's panel, top down: padding, title, the ranking's rows, then its two buttons. The panel is
    // built for the most players and loses what fewer rows leave over, as much at its top as at its bottom.
    private static float Ranking(int players) =>
        players * VersusSceneBuilder.RANK_HEIGHT + (players - 1) * VersusSceneBuilder.RANK_GAP;

    private static float EndTop(int players) =>
        (GamePopinDefinitions.VersusEnd.PanelSize(_style).Y - (GamePopinDefinitions.RANKING_CONTENT_HEIGHT - Ranking(players))) / 2f - _style.Padding;

    private static float ContentTop(int players) => EndTop(players) - _style.TitleHeight - _style.Gap;

    private static float RankRowY(int rank, int players) =>
        ContentTop(players) - VersusSceneBuilder.RANK_HEIGHT / 2f - rank * (VersusSceneBuilder.RANK_HEIGHT + VersusSceneBuilder.RANK_GAP);

    private static float EndButtonY(int index, int players) =>
        ContentTop(players) - Ranking(players) - _style.Gap - _style.ButtonHeight / 2f - index * (_style.ButtonHeight + _style.Gap);

    private static void WriteSave(string dataDirectory, SaveData data)
    {
        data.ChallengeTilesObtained ??= [];
        data.Tiles ??= [];
        data.BackedUpTiles ??= [];
        string folder = Path.Combine(dataDirectory, "data");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SaveManager.SAVEDATA_FILENAME), JsonSerializer.Serialize(data, new JsonSerializerOptions { IncludeFields = true }));
    }
}
