using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Game.Hint;
using Twofold.Game.Popins;
using Twofold.Game.Save;
using Twofold.Game.Statistics;
using Twofold.LookAhead;
using Twofold.Scene;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>
/// The player's helpers in the real window: H draws the hint's arrow over the board, pointing where the look-ahead
/// player would move, and a move fades it; the statistics file's numbers on the menu's last page.
/// </summary>
public sealed class HelperWindowTests
{
    private static readonly PopinStyle _style = PopinStyle.Default;

    // Top row first; the flat form runs from the bottom row up.
    private static readonly int[] _board = [4, 2, 0, 0, 16, 8, 2, 0, 64, 32, 4, 2, 256, 128, 8, 4];

    [WindowFact]
    public void H_draws_the_arrow_of_the_players_move_over_the_board_and_a_move_fades_it()
    {
        using var temp = new TempFolder();
        List<int> flat = [.. _board.Chunk(4).Reverse().SelectMany(r => r)];
        SaveFiles.Write(temp.Path, new SaveData { FirstLaunch = false, Tiles = flat, CurrentScore = 1200, Highscore = 5000 });
        var cells = new int[4, 4];
        for (int i = 0; i < 16; i++) cells[i % 4, i / 4] = flat[i];
        CellPosition expected = new ExpectimaxPlayer().ChooseMove(cells, [])!.Value;

        using GameWindow game = GameWindow.Open(temp.Path);
        Vector2 centre = new(0f, GameSceneBuilder.BOARD_Y);
        game.CaptureWhen("hint-1-board", shot => !IsArrow(shot, centre));
        game.Keys(0, "h");
        PngImage hinted = game.CaptureWhen("hint-2-arrow", shot => IsArrow(shot, centre) && PointsTo(shot, centre) != null);

        Assert.Equal(expected, PointsTo(hinted, centre));

        game.Keys(0, KeyName(expected));
        game.CaptureWhen("hint-3-moved", shot => !IsArrow(shot, centre), seconds: 3f);
        Assert.True(game.Quit().ExitCode == 0, game.StandardError);
    }

    [WindowFact]
    public void The_menus_last_page_shows_the_statistics_file()
    {
        using var temp = new TempFolder();
        SaveFiles.Write(temp.Path, new SaveData { FirstLaunch = false, Highscore = 300 });
        var numbers = new PlayerStatistics
        {
            ClassicGamesPlayed = 42, BestScore = 28764, BestTile = 2048, GamesReached2048 = 3, RecentScores = [12000, 8000],
            ClassicMoves = 51234, SecondsPlayed = 22740, ChallengesCompleted = 17, RacesPlayed = 5, RacesWon = 2,
        };
        new StatisticsFile(Path.Combine(temp.Path, "data", StatisticsFile.FILE_NAME)).Save(numbers);

        using GameWindow game = GameWindow.Open(temp.Path);
        game.CaptureWhen("statistics-1-board", shot => true);
        game.Keys(0, "Escape");
        Thread.Sleep(800);
        // Over the selection's title the drags turn the menu's pages, not the challenge pages.
        float titleY = PageHeight() / 2f - MenuBuilder.SELECTION_TITLE_HEIGHT / 2f;
        game.Drag(Page(new Vector2(250f, -100f)), Page(new Vector2(-250f, -100f)));
        game.Drag(Page(new Vector2(250f, titleY)), Page(new Vector2(-250f, titleY)));
        PngImage page = game.CaptureWhen("statistics-2-page", shot => Headings(shot) > 60);

        // The values are written at the right of their rows, in the title colour.
        float valuesX = StatisticsPageBuilder.ROW_WIDTH / 2f - 60f;
        int inked = 0;
        for (float y = -PageHeight() / 2f; y < PageHeight() / 2f - StatisticsPageBuilder.TITLE_HEIGHT; y += 2f)
            for (float x = valuesX - 50f; x < valuesX + 50f; x += 2f)
                if (Pixels.Distance(CanvasPixels.At(page, Page(new Vector2(x, y))), _style.TitleColor) < 40) inked++;
        Assert.True(inked > 150, $"only {inked} pixels of values");
        Assert.True(game.Quit().ExitCode == 0, game.StandardError);
    }

    private static bool IsArrow(PngImage shot, Vector2 centre) => Pixels.Distance(CanvasPixels.At(shot, centre), HintArrow.FillColor) < 40;

    /// <summary>The direction the arrow's head points to: the wide part lies that way from the centre, the narrow shaft the other.</summary>
    private static CellPosition? PointsTo(PngImage shot, Vector2 centre)
    {
        float reach = HintBuilder.ARROW_SIZE * 0.2f;
        foreach (CellPosition d in new[] { CellPosition.Up, CellPosition.Down, CellPosition.Left, CellPosition.Right })
        {
            var along = new Vector2(d.X, d.Y);
            var across = new Vector2(-d.Y, d.X);
            bool head = IsArrow(shot, centre + along * reach + across * reach) && IsArrow(shot, centre + along * reach - across * reach);
            bool shaft = !IsArrow(shot, centre - along * reach + across * reach) && !IsArrow(shot, centre - along * reach - across * reach);
            if (head && shaft) return d;
        }
        return null;
    }

    private static string KeyName(CellPosition d) =>
        d == CellPosition.Up ? "Up" : d == CellPosition.Down ? "Down" : d == CellPosition.Left ? "Left" : "Right";

    // Pixels of the section headings' colour on the page.
    private static int Headings(PngImage shot)
    {
        int count = 0;
        float half = StatisticsPageBuilder.ROW_WIDTH / 2f;
        for (float y = -PageHeight() / 2f; y < PageHeight() / 2f; y += 2f)
            for (float x = -half; x < 0f; x += 2f)
                if (Pixels.Distance(CanvasPixels.At(shot, Page(new Vector2(x, y))), GameSceneBuilder.ButtonColor) < 24) count++;
        return count;
    }

    private static float PageHeight() => GamePopinDefinitions.MENU_CONTENT_HEIGHT - Game.UI.Challenges.ChallengePagesFactory.DOTS_HEIGHT;

    /// <summary>A point of the menu's page, given from the page's centre.</summary>
    private static Vector2 Page(Vector2 offset)
    {
        float top = GamePopinDefinitions.Menu.PanelSize(_style).Y / 2f - _style.Padding - _style.TitleHeight - _style.Gap;
        float viewCentre = top - GamePopinDefinitions.MENU_CONTENT_HEIGHT / 2f + Game.UI.Challenges.ChallengePagesFactory.DOTS_HEIGHT / 2f;
        return new Vector2(0f, viewCentre) + offset;
    }

}
