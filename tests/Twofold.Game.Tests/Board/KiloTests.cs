using Twofold.Engine.Diagnostics;

namespace Twofold.Game.Tests.Board;

public class KiloTests
{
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
    public void Nothing_is_written_while_information_lines_are_filtered_out()
    {
        using var log = new LogCapture(LogType.Warning);
        Kilo.Log("hidden", "Grid", "Move");
        Assert.Empty(log.Lines);
    }
}
