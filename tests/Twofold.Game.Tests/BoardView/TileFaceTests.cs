/*
 * Checks what a tile face displays once it is shown: the fitted number, the colours and, for
 * miniature tiles, the place. Board tiles are shown through the scene and take their colours from
 * the TileColors.Lookup delegate. Miniature tiles are copied from a template and handed their
 * colours directly, through one of three setup methods that differ in how the place is given: a
 * parent slot, a cell or a position.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Game.BoardView;

namespace Twofold.Game.Tests.BoardView;

/// <summary>What a tile face shows: a number that fits, colours from the game manager's lookup, miniature tiles.</summary>
public sealed class TileFaceTests : IDisposable
{
    private readonly BoardScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(2)]
    [InlineData(128)]
    [InlineData(2048)]
    [InlineData(16384)]
    [InlineData(131072)]
    public void The_number_is_sized_to_fit_its_tile_and_stays_readable_at_five_digits_and_more(int value)
    {
        _scene.Show(value);
        _scene.Settle();
        TextLabel number = BoardScene.Number(_scene.ViewAt(new CellPosition(0, 0)));
        float width = number.RectTransform.Rect.Width;

        // Fitting alone could be met by shrinking the text without end, so the next check sets a
        // floor: 60 for up to three digits, 36 for longer numbers. The half unit absorbs rounding.
        Assert.True(number.PreferredWidth <= width + 0.5f, $"{value} is {number.PreferredWidth} wide in {width}");
        Assert.True(number.FontSizeUsed >= (value < 1000 ? 60f : 36f), $"{value} is drawn at {number.FontSizeUsed}");
        Assert.Contains(value.ToString(System.Globalization.CultureInfo.InvariantCulture), _scene.Host.DrawnTexts());
    }

    [Fact]
    public void Views_take_their_colours_from_the_lookup_the_game_manager_sets()
    {
        var marked = new GameColor(64, new Color(1f, 0f, 1f), new Color(0f, 1f, 0f));
        var asked = new List<int>();
        // Has to be set before Show, since a view asks for its colours when it is shown.
        TileColors.Lookup = value =>
        {
            asked.Add(value);
            return marked;
        };

        _scene.Show(64);
        GameTile view = _scene.ViewAt(new CellPosition(0, 0));

        // One question with the tile's own value: the fifteen empty cells ask for nothing.
        Assert.Equal([64], asked);
        Assert.Equal(marked.color, BoardScene.Face(view).Color);
        Assert.Equal(marked.fontColor, BoardScene.Number(view).Color);
    }

    [Fact]
    public void A_miniature_tile_stretches_over_its_slot_and_shows_its_value_in_its_colours()
    {
        Entity miniature = new("Miniature", _scene.View.Entity.Parent, isRect: true);
        miniature.RectTransform.SizeDelta = new Vector2(300f);
        Entity background = BoardViewFactory.CreateBoardBackground(miniature, 300f, 8f, 12f, 6f);
        UITile template = BoardViewFactory.CreateMiniatureTile(miniature, 6f, 40f);
        GameColor colors = DefaultGameColors.Table.Single(c => c.num == 256);
        // Cell (3, 3), top right, is the slot with sibling number 3.
        Transform slot = background.Transform.GetChild(3);

        UITile tile = Entity.Instantiate(template, template.Entity.Parent);
        // This copy is activated and a frame is run before its rectangles are read. The next test
        // leaves its copies as created, which is why it searches for the label with inactive
        // children included.
        tile.Entity.SetActive(true);
        tile.SetupWithParent(new CellPosition(3, 3), 256, colors, slot);
        _scene.Host.Step();

        Assert.Same(slot, tile.Transform.Parent);
        // Equal world rectangles mean the tile fills the slot; a tile merely centred in it would
        // fail.
        Assert.Equal(((RectTransform)slot).WorldRect, tile.RectTransform.WorldRect);
        Assert.Equal(new CellPosition(3, 3), tile.gridPosition);
        Assert.Equal(colors.color, tile.Entity.GetComponentInChildren<Image>()!.Color);
        TextLabel number = tile.Entity.GetComponentInChildren<TextLabel>()!;
        Assert.Equal("256", number.Value);
        Assert.Equal(colors.fontColor, number.Color);
        Assert.True(number.PreferredWidth <= number.RectTransform.Rect.Width + 0.5f);
    }

    [Fact]
    public void A_miniature_tile_set_up_by_cell_stands_where_the_board_view_shows_that_cell()
    {
        // An empty board is enough: it gives the slots their places without adding board tiles.
        _scene.Show(new int[16]);
        // The template sits under the tile parent, so the copies' local positions are in the same
        // space as the slot positions they are compared with.
        UITile template = BoardViewFactory.CreateMiniatureTile(_scene.View.tileParent!.Entity, 6f, 40f);
        UITile byCell = Entity.Instantiate(template, template.Entity.Parent);
        UITile byPlace = Entity.Instantiate(template, template.Entity.Parent);

        byCell.Setup(new CellPosition(2, 1), 8, DefaultGameColors.Table.Single(c => c.num == 8));
        // The position wins over the cell: (0, 0) is passed as well, yet the tile stands at (12,
        // -30).
        byPlace.SetupWithPosition(new CellPosition(0, 0), 2, DefaultGameColors.Table.Single(c => c.num == 2), new Vector3(12f, -30f, 0f));

        Assert.Equal(new Vector3(_scene.SlotPosition(new CellPosition(2, 1)), 0f), byCell.Transform.LocalPosition);
        Assert.Equal(new Vector3(12f, -30f, 0f), byPlace.Transform.LocalPosition);
        Assert.Equal("2", byPlace.Entity.GetComponentInChildren<TextLabel>(includeInactive: true)!.Value);
    }
}
