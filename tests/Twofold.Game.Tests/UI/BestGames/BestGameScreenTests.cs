/*
 * Checks what one best-game page shows once SetUp has given it a score, a 4x4 grid and the best
 * flag. Pages are cloned from a built template, so the tests also cover references that must point
 * into the clone. Tiles are looked up through the sixteen slots under gameboardBg, which run row
 * by row from the top, whereas the grid's second index counts rows from the bottom. A cell [x, y]
 * thus belongs to slot (3 - y) * 4 + x.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Game.BoardView;
using Twofold.Game.Localization;
using Twofold.Game.UI.BestGames;
using Twofold.Game.UI.Buttons;

namespace Twofold.Game.Tests.UI.BestGames;

public sealed class BestGameScreenTests : IDisposable
{
    private readonly ScreenScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A page cloned from the built template, as the UI manager makes them.</summary>
    private BestGameScreen NewPage()
    {
        BestGameScreen template = BestGameScreenBuilder.Build(_scene.Canvas, "Template");
        return Entity.Instantiate(template, _scene.Canvas);
    }

    /// <summary>
    /// Inactive children are included so that a tile left hidden in a slot counts as found and
    /// cannot pass for an empty slot.
    /// </summary>
    private static UITile? TileIn(Transform slot) => slot.Entity.GetComponentInChildren<UITile>(includeInactive: true);

    [Fact]
    public void Each_tile_goes_to_the_slot_of_its_cell_counted_from_the_top_row()
    {
        BestGameScreen page = NewPage();
        var grid = new int[4, 4];
        grid[0, 0] = 2;
        grid[3, 3] = 4;

        page.SetUp(36, grid, best: false);
        _scene.Host.Step();

        Transform board = page.gameboardBg!;
        for (int i = 0; i < 16; i++)
        {
            UITile? tile = TileIn(board.GetChild(i));
            // Cell [0, 0] maps to slot (3 - 0) * 4 + 0 = 12 and cell [3, 3] to (3 - 3) * 4 + 3 =
            // 3. The other fourteen cells are zero and must have no tile.
            if (i is 12 or 3) continue;
            Assert.Null(tile);
        }
        AssertTile(board.GetChild(12), new CellPosition(0, 0), "2", TileColors.Get(2));
        AssertTile(board.GetChild(3), new CellPosition(3, 3), "4", TileColors.Get(4));
        // The sample that tiles are modelled on must not show up on the board itself.
        Assert.False(page.sampleUITile!.Entity.ActiveSelf);
        Assert.True(page.Entity.ActiveSelf);
        // The texts drawn by the stepped frame prove that the tile is really rendered and not
        // merely present in the tree.
        Assert.Contains("2", _scene.Host.DrawnTexts());
    }

    private static void AssertTile(Transform slot, CellPosition cell, string text, GameColor colors)
    {
        UITile tile = TileIn(slot)!;
        Assert.Same(slot, tile.Transform.Parent);
        Assert.Equal(cell, tile.gridPosition);
        Assert.Equal(text, tile.Entity.GetComponentInChildren<TextLabel>()!.Value);
        Assert.Equal(colors.fontColor, tile.Entity.GetComponentInChildren<TextLabel>()!.Color);
        Assert.Equal(colors.color, tile.Entity.GetComponent<Image>()!.Color);
        // Equal world rectangles mean that the tile fills its slot exactly, with no offset or
        // scale left over from the sample.
        Assert.Equal(slot.Entity.RectTransform.WorldRect, tile.RectTransform.WorldRect);
        Assert.True(tile.Entity.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true, TextIds.BEST)]
    [InlineData(false, TextIds.SCORE)]
    public void The_caption_and_its_background_mark_the_best_game(bool best, string captionId)
    {
        string caption = ScreenScene.Text(captionId);
        BestGameScreen page = NewPage();

        // An all-zero grid is valid input and keeps the case to the header and the share button.
        page.SetUp(2048, new int[4, 4], best);

        Assert.Equal(caption, page.bestScoreTextTxt!.Value);
        Assert.Equal(best ? ScreenScene.BestBg : ScreenScene.BaseBg, page.bestScoreBg!.Color);
        Assert.Equal("2048", page.bestScoreTxt!.Value);
        Assert.Equal(2048, page.shareBtn!.GetComponent<ShareBestGameMenuButton>()!.Score);
        // The share caption is read only after a frame, while the values above must be in place as
        // soon as SetUp returns.
        _scene.Host.Step();
        Assert.Equal(ScreenScene.Text(TextIds.SHARE), page.shareBtn.GetComponentInChildren<TextLabel>()!.Value);
    }

    [Fact]
    public void A_tile_value_without_a_colour_entry_is_drawn_transparent()
    {
        BestGameScreen page = NewPage();
        var grid = new int[4, 4];
        grid[1, 2] = 5;

        page.SetUp(5, grid, best: true);

        // Slot 5 is cell [1, 2]: (3 - 2) * 4 + 1. An uneven cell like this would expose swapped
        // indices, which the two corners of the first test cannot.
        UITile tile = TileIn(page.gameboardBg!.GetChild(5))!;
        Assert.Equal("5", tile.Entity.GetComponentInChildren<TextLabel>()!.Value);
        // A missing colour entry must not throw or drop the tile: the number is still set on a
        // background of Color.Clear.
        Assert.Equal(Color.Clear, tile.Entity.GetComponent<Image>()!.Color);
    }
}
