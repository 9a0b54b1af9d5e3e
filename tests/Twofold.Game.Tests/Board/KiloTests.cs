/*
 * Checks the text that Kilo.Log hands to the engine log, for plain and for interpolated messages.
 * Each test opens a LogCapture, writes through Kilo.Log and compares the captured lines. Besides
 * the layout of tags and message, the tests cover culture, long lines, the reuse of strings and
 * the level filter.
 */
using System.Globalization;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;

namespace Twofold.Game.Tests.Board;

public class KiloTests
{
    /// <summary>
    /// Without tags the line still starts with the blank, and an empty tag still gets its brackets.
    /// </summary>
    public static TheoryData<string, string[], string> Lines => new()
    {
        { "not first launch", ["Game Manager", "Init"], "[Game Manager][Init] not first launch" },
        { "x", ["Grid"], "[Grid] x" },
        { "no tags", [], " no tags" },
        // Tags and message are taken as they are, brackets and blanks included.
        { " spaced ", ["[a]", ""], "[[a]][]  spaced " },
        { new string('m', 600), ["Long", "Line"], "[Long][Line] " + new string('m', 600) },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_is_each_tag_in_brackets_then_a_blank_then_the_message(string message, string[] tags, string expected)
    {
        using var log = new LogCapture();
        Kilo.Log(message, tags);
        LogMessage line = Assert.Single(log.Lines);
        Assert.Equal(LogType.Info, line.Type);
        Assert.Equal(expected, line.Message);
    }

    [Fact]
    public void An_interpolated_line_is_formatted_with_the_invariant_culture_and_grows_past_its_buffer()
    {
        using var log = new LogCapture();
        CultureInfo before = CultureInfo.CurrentCulture;
        // French writes 1.5 with a comma, so formatting by the current culture would show in the
        // result. The finally block puts the old culture back even when the call throws.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try
        {
            var cell = new CellPosition(-1, 3);
            string tail = new('t', 300);
            Kilo.Log($"at {cell}, {1.5}, {1234567}, {tail}", "Grid");
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
        Assert.Equal("[Grid] at (-1, 3), 1.5, 1234567, " + new string('t', 300), Assert.Single(log.Lines).Message);
    }

    // The cell lands across the end of the line's first buffer (256 characters) at every place of its text.
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(250, 3, -1)]
    [InlineData(251, 12, 345)]
    [InlineData(253, -1, 0)]
    [InlineData(254, 7, 7)]
    [InlineData(255, int.MinValue, int.MaxValue)]
    [InlineData(256, 1, 2)]
    public void A_cell_is_written_as_x_comma_y_in_brackets_wherever_it_falls_in_the_line(int padding, int x, int y)
    {
        using var log = new LogCapture();
        string pad = new('p', padding);
        Kilo.Log($"{pad}{new CellPosition(x, y)}.", "Grid");
        // The expected numbers are formatted with the invariant culture as well, so the result
        // does not depend on the machine. The pair of int limits makes the longest cell text, 25
        // characters.
        Assert.Equal($"[Grid] {pad}({x.ToString(CultureInfo.InvariantCulture)}, {y.ToString(CultureInfo.InvariantCulture)}).", Assert.Single(log.Lines).Message);
    }

    [Fact]
    public void A_one_line_message_seen_before_is_the_same_string_and_a_board_is_made_anew()
    {
        using var log = new LogCapture();
        for (int i = 0; i < 2; i++)
        {
            // i - i is 0 in both rounds, so the text is the same each time but is formatted anew
            // from a value.
            Kilo.Log($"moving gametile from {new CellPosition(0, i - i)} to {new CellPosition(1, 0)}", "GridManager");
            Kilo.Log("board\n2 0", "Grid");
        }
        // Each round writes two lines, so 0 and 2 are the move messages and 1 and 3 the boards.
        // The line break in the board text sets it apart: its two lines are equal but separate
        // strings.
        Assert.Same(log.Lines[0].Message, log.Lines[2].Message);
        Assert.Equal(log.Lines[1].Message, log.Lines[3].Message);
        Assert.NotSame(log.Lines[1].Message, log.Lines[3].Message);
    }

    [Fact]
    public void Nothing_is_written_while_information_lines_are_filtered_out()
    {
        // Raising the minimum level to Warning must drop both the plain and the interpolated form.
        using var log = new LogCapture(LogType.Warning);
        Kilo.Log("hidden", "Grid", "Move");
        Kilo.Log($"hidden {new CellPosition(1, 2)}", "Grid");
        Assert.Empty(log.Lines);
    }
}
