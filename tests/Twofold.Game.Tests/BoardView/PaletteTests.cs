/*
 * Measures the default colour table with contrast and hue formulas, so that a changed colour fails
 * when it becomes unreadable or too like another. Entry fetches colours through the same lookup
 * that the last tests check on its own, while Luminance feeds Contrast, and Hue feeds HueDistance.
 * The tile values fall into three doubling families, starting at 2, 3 and 9, which the tests walk
 * in rising order. Changing one colour can therefore break its contrast with its number, its step
 * to both neighbours and its distance from the other families.
 */
using Twofold.Engine.Mathematics;
using Twofold.Game.BoardView;

namespace Twofold.Game.Tests.BoardView;

/// <summary>The default colour table: readable numbers, a ramp colour-blind players can follow, odd families apart.</summary>
public sealed class PaletteTests
{
    /// <summary>
    /// Rising order matters: tests compare each entry with the one before it. The list is written
    /// out to 16384, whose entry is the last in the table.
    /// </summary>
    private static readonly int[] _ramp = [2, 4, 8, 16, 32, 64, 128, 256, 512, 1024, 2048, 4096, 8192, 16384];

    public static TheoryData<int[]> Families => new()
    {
        _ramp,
        Doublings(3),
        Doublings(9),
    };

    private static int[] Doublings(int first)
    {
        var values = new List<int>();
        // Doublings(3) gives 3, 6, 12, 24 and so on, stopping at the last value that does not
        // exceed the limit.
        for (int v = first; v <= GameColorTable.HIGHEST_LISTED_VALUE; v *= 2) values.Add(v);
        return values.ToArray();
    }

    private static GameColor Entry(int value) => GameColorTable.Find(DefaultGameColors.Table, value);

    // WCAG 2 relative luminance and contrast ratio.
    private static double Luminance(Color c)
    {
        // Undoes the sRGB curve first, because the weights below apply to linear light. They add
        // up to 1, so white has luminance 1 and black 0.
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        // Runs from 1 for equal luminance to 1.05 / 0.05 = 21 for black on white. The order of the
        // arguments does not matter, so the result does not tell which colour is lighter.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Hue(Color c)
    {
        float max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B));
        // Greys have no hue and would divide by zero, so they count as 0, the same as pure red.
        if (max - min < 1e-6f) return 0;
        double h = max == c.R ? (c.G - c.B) / (max - min) % 6 : max == c.G ? (c.B - c.R) / (max - min) + 2 : (c.R - c.G) / (max - min) + 4;
        // Wraps negative hues: magenta (1, 0, 1) gives h = -1, so -60 + 360 = 300 degrees.
        return (h * 60 + 360) % 360;
    }

    /// <summary>
    /// Takes the shorter way round the circle: 350 and 10 are 20 degrees apart, not 340.
    /// </summary>
    private static double HueDistance(double a, double b) => Math.Min(Math.Abs(a - b), 360 - Math.Abs(a - b));

    [Fact]
    public void Every_shown_number_has_a_contrast_of_at_least_4_5_on_its_tile()
    {
        foreach (GameColor entry in DefaultGameColors.Table.Where(e => e.num != DefaultGameColors.OBSTACLE))
        {
            // Contrast ignores alpha, so its result holds only if both colours are opaque.
            Assert.True(entry.color.A == 1f && entry.fontColor.A == 1f, $"{entry.num} is not opaque");
            double contrast = Contrast(entry.color, entry.fontColor);
            Assert.True(contrast >= 4.5, $"{entry.num}: contrast {contrast:0.00}");
        }
    }

    [Fact]
    public void The_obstacle_is_a_dark_grey_slab_with_no_visible_number_unlike_any_tile()
    {
        GameColor obstacle = Entry(DefaultGameColors.OBSTACLE);

        Assert.Equal(0f, obstacle.fontColor.A);
        Assert.True(Contrast(obstacle.color, DefaultGameColors.BoardBackground) >= 4.5);
        Assert.True(Contrast(obstacle.color, DefaultGameColors.EmptySlot) >= 4.5);
        Color c = obstacle.color;
        // The gap between the strongest and weakest channel measures the tint; a pure grey has 0.
        Assert.True(Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) < 0.05f, "the obstacle is tinted");
        foreach (GameColor tile in DefaultGameColors.Table.Where(e => e.num > 0))
        {
            // A tile as dark as the obstacle is clearly coloured instead.
            float spread = Math.Max(tile.color.R, Math.Max(tile.color.G, tile.color.B)) - Math.Min(tile.color.R, Math.Min(tile.color.G, tile.color.B));
            Assert.True(Contrast(tile.color, c) >= 1.5 || spread > 0.2f, $"{tile.num} looks like the obstacle");
        }
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Each_family_darkens_step_by_step_so_neighbours_differ_in_lightness(int[] family)
    {
        for (int i = 1; i < family.Length; i++)
        {
            Color lighter = Entry(family[i - 1]).color, darker = Entry(family[i]).color;
            // Needed beside the contrast check, which would also accept a step that gets lighter.
            Assert.True(Luminance(darker) < Luminance(lighter), $"{family[i]} is not darker than {family[i - 1]}");
            // Lightness survives every kind of colour blindness: neighbours stay apart on it alone.
            Assert.True(Contrast(lighter, darker) >= 1.1, $"{family[i - 1]} and {family[i]} are too close in lightness");
        }
    }

    [Fact]
    public void The_doubling_ramp_turns_its_hue_at_every_step_and_the_odd_families_keep_hues_of_their_own()
    {
        for (int i = 1; i < _ramp.Length; i++)
            Assert.True(HueDistance(Hue(Entry(_ramp[i - 1]).color), Hue(Entry(_ramp[i]).color)) >= 5, $"{_ramp[i]} keeps the hue of {_ramp[i - 1]}");

        double[] ramp = _ramp.Select(v => Hue(Entry(v).color)).ToArray();
        double[] threeFamily = Doublings(3).Select(v => Hue(Entry(v).color)).ToArray();
        double[] nineFamily = Doublings(9).Select(v => Hue(Entry(v).color)).ToArray();
        // Hues are compared only across families; within the families of 3 and 9 they may repeat.
        foreach ((double[] family, double[][] others) in new[] { (threeFamily, new[] { ramp, nineFamily }), (nineFamily, new[] { ramp, threeFamily }) })
            foreach (double hue in family)
                foreach (double other in others.SelectMany(o => o))
                    Assert.True(HueDistance(hue, other) >= 15, $"hue {hue:0} is close to hue {other:0} of another family");
    }

    [Fact]
    public void Every_value_a_board_can_hold_has_its_own_entry_and_larger_values_share_the_last()
    {
        IEnumerable<int> values = new[] { DefaultGameColors.OBSTACLE }.Concat(Doublings(2)).Concat(Doublings(3)).Concat(Doublings(9));
        foreach (int value in values) Assert.Equal(value, Entry(value).num);
        // The lookup stops at the first match, so a second entry with the same number could never
        // be reached.
        Assert.Equal(DefaultGameColors.Table.Count, DefaultGameColors.Table.Select(e => e.num).Distinct().Count());

        GameColor last = DefaultGameColors.Table[^1];
        Assert.Equal(last, Entry(16384));
        // 9216 is 9 × 1024, yet it takes the last entry: the family of 9 has no entry of its own
        // that high.
        Assert.Equal(last, Entry(9216));
        Assert.Equal(last, Entry(1 << 20));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_value_without_an_entry_gets_transparent_colours(int value) =>
        Assert.Equal(new GameColor(0, new Color(0, 0, 0, 0), new Color(0, 0, 0, 0)), Entry(value));

    [Fact]
    public void The_lookup_takes_the_first_matching_entry_and_an_empty_table_gives_transparent_colours()
    {
        var red = new GameColor(2, new Color(1, 0, 0), Color.White);
        var blue = new GameColor(2, new Color(0, 0, 1), Color.White);

        Assert.Equal(red, GameColorTable.Find([red, blue], 2));
        Assert.Equal(default, GameColorTable.Find([], 16384));
        // 8193 matches neither entry and is high enough to fall back to the last one, whatever
        // that entry's number; a low value such as 5 gets no such fallback.
        Assert.Equal(blue, GameColorTable.Find([red, blue], 8193));
    }

    [Fact]
    public void The_copy_for_the_game_manager_is_fresh_each_time()
    {
        List<GameColor> one = DefaultGameColors.Create();
        // Clearing one copy must touch neither the shared table nor the next copy.
        one.Clear();

        Assert.Equal(DefaultGameColors.Table, DefaultGameColors.Create());
    }
}
