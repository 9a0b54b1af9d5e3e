/*
 * Checks LocalizedTextParser.Parse on fixed inputs and on generated files. Each case compares the
 * dictionary it returns with the entries written into the content. The cases about repeated,
 * broken and comment lines also read a LogRecorder, which is created before Parse runs so that it
 * catches the messages.
 */
using CsCheck;
using Twofold.Game.Localization;
using Twofold.Game.Tests.Popins;

namespace Twofold.Game.Tests.Localization;

public sealed class LocalizedTextParserTests
{
    /// <summary>
    /// Expected entries are written id=text and cut at their first '='. The separator is " = " with
    /// its two spaces: " x  =  y " keeps a space on both sides of x and of y, "1+1=2" stays whole,
    /// and "a = b = c" gives only b because a second separator ends the text.
    /// </summary>
    public static TheoryData<string, string[]> Files => new()
    {
        { "best = Best score\nscore = Score", ["best=Best score", "score=Score"] },
        { "a = b = c", ["a=b"] },
        { " x  =  y ", [" x = y "] },
        { "title = Two\\nlines", ["title=Two\\nlines"] },
        { "\n\n\r\n\r", [] },
        { "equals = 1+1=2", ["equals=1+1=2"] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_line_gives_an_id_and_a_text_taken_as_they_are(string content, string[] expected)
    {
        Dictionary<string, string> texts = LocalizedTextParser.Parse(content);

        Assert.Equal(expected.Select(e => e.Split('=', 2)).ToDictionary(p => p[0], p => p[1]), texts);
    }

    [Fact]
    public void Any_line_break_convention_and_blank_lines_between_entries_give_the_same_texts()
    {
        Gen<string> word = Gen.String[Gen.Char["abcdefghijklmnopqrstuvwxyz0123456789_"], 1, 12];
        // Putting " = " in front before the search also rejects a text starting with "= ", since
        // the separator's last space would complete a second separator with it.
        Gen<string> text = Gen.String[Gen.Char[" abcdefghijklmnopqrstuvwxyzABCXYZéüñЖж=!?,.:\\"], 1, 30]
            .Where(t => (" = " + t).IndexOf(" = ", 1, StringComparison.Ordinal) < 0 && t.Trim().Length > 0);
        Gen<string> lineBreak = Gen.OneOf(Gen.Const("\n"), Gen.Const("\r\n"), Gen.Const("\r"));
        // At most 20 entries are drawn, so 40 breaks and 40 blank counts cover every index used
        // below.
        Gen.Dictionary(word, text)[1, 20]
            .Select(lineBreak.Array[40], Gen.Int[0, 3].Array[40])
            .Sample((entries, breaks, blanks) =>
            {
                var lf = string.Join("\n", entries.Select(e => $"{e.Key} = {e.Value}"));
                var mixed = new System.Text.StringBuilder();
                int i = 0;
                foreach ((string id, string value) in entries)
                {
                    mixed.Append(id).Append(" = ").Append(value).Append(breaks[i]);
                    // The extra breaks come from the following slots, so one gap can mix
                    // conventions. A "\r" followed by "\n" may read as one break, which changes
                    // nothing as blank lines give no entry.
                    for (int k = 0; k < blanks[i]; k++) mixed.Append(breaks[(i + k + 1) % breaks.Length]);
                    i++;
                }
                Dictionary<string, string> a = LocalizedTextParser.Parse(lf), c = LocalizedTextParser.Parse(mixed.ToString());
                return a.Count == entries.Count && a.OrderBy(p => p.Key).SequenceEqual(c.OrderBy(p => p.Key))
                    && entries.All(e => a[e.Key] == e.Value);
            });
    }

    [Fact]
    public void A_repeated_id_is_logged_by_itself_and_the_first_text_stays()
    {
        using var log = new LogRecorder();

        Dictionary<string, string> texts = LocalizedTextParser.Parse("best = Best\nbest = Other\nscore = Score");

        Assert.Equal("Best", texts["best"]);
        Assert.Equal("Score", texts["score"]);
        Assert.Equal(["best"], log.Infos);
    }

    [Theory]
    [InlineData("broken line")]
    [InlineData("nothing after = ")]
    [InlineData(" = nothing before")]
    public void A_line_without_an_id_and_a_text_is_skipped_with_a_warning_and_the_rest_is_read(string bad)
    {
        using var log = new LogRecorder();

        Dictionary<string, string> texts = LocalizedTextParser.Parse($"best = Best\n{bad}\nscore = Score");

        Assert.Equal(["best", "score"], texts.Keys.Order());
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_comment_line_is_skipped_without_a_warning_even_when_it_holds_the_separator()
    {
        using var log = new LogRecorder();

        // "# not = an entry" would pass as an id and a text if the leading # were not looked at
        // first.
        Dictionary<string, string> texts = LocalizedTextParser.Parse("# Heads-up displays\nbest = Best\n# not = an entry\nscore = Score");

        Assert.Equal(["best", "score"], texts.Keys.Order());
        Assert.Empty(log.Warnings);
    }
}
