/*
 * Checks which colours a tile value gets, first from the game manager's table and then through the
 * static TileColors that the board views use. TileColors follows the manager only while its scene
 * lives, so the second test disposes the scene midway. The last test leaves the table untouched to
 * see the default palette.
 */
using Twofold.Engine.Mathematics;
using Twofold.Game.BoardView;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Flow;

public sealed class ColorTableTests
{
    private static readonly GameColor _two = new(2, Color.FromHex("#111111"), Color.White);
    /// <summary>
    /// Repeats the value 2 so that a lookup returning a later match would be caught.
    /// </summary>
    private static readonly GameColor _twoAgain = new(2, Color.FromHex("#222222"), Color.White);
    private static readonly GameColor _eight = new(8, Color.FromHex("#333333"), Color.Black);
    private static readonly GameColor _last = new(8192, Color.FromHex("#444444"), Color.White);

    /// <summary>
    /// The second number is an index into the table below, and -1 means no entry. 16384 and 1048576
    /// fall back to the entry for 8192, whereas 4 and 5 lie in a gap and get transparent colours.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(8, 2)]
    [InlineData(8192, 3)]
    [InlineData(16384, 3)]
    [InlineData(1 << 20, 3)]
    [InlineData(5, -1)]
    [InlineData(0, -1)]
    [InlineData(4, -1)]
    public void A_value_takes_its_first_entry_the_last_entry_above_8192_and_transparent_colours_without_one(int value, int entry)
    {
        using var scene = new GameScene();
        scene.Manager.gameColors = [_two, _twoAgain, _eight, _last];

        GameColor found = scene.Manager.GetColorByTileNum(value);

        Assert.Equal(entry < 0 ? new GameColor(0, new Color(0f, 0f, 0f, 0f), new Color(0f, 0f, 0f, 0f)) : scene.Manager.gameColors[entry], found);
    }

    [Fact]
    public void The_board_views_take_their_colours_from_the_game_manager_while_it_lives()
    {
        // Not a using declaration, because the last assertions need the scene already disposed.
        var scene = new GameScene();
        try
        {
            scene.Manager.gameColors = [_two, _eight];
            Assert.Equal(_eight, TileColors.Get(8));
            // The last entry, here 8, does not serve for 16: that fallback starts only above 8192.
            Assert.Equal(default, TileColors.Get(16));
        }
        finally
        {
            scene.Dispose();
        }
        Assert.Null(TileColors.Lookup);
        // With no lookup left, 16 is found in the default palette, though the scene's table had no
        // entry for it.
        Assert.Equal(GameColorTable.Find(DefaultGameColors.Table, 16), TileColors.Get(16));
    }

    [Fact]
    public void Without_a_table_from_the_scene_the_game_s_own_palette_serves()
    {
        using var scene = new GameScene();
        Assert.Equal(DefaultGameColors.Table, scene.Manager.gameColors);
    }
}
