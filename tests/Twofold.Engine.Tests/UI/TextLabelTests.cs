/*
 * Checks how a text label turns its marked-up string into draw commands: runs, wrapping, line
 * heights, alignment, colours, icons and automatic sizing. A test builds a label with Label, lets
 * the scene draw with Ready, then reads that label's commands back with Drawn and compares boxes,
 * sizes and text. Positions are worked out by hand from the fixed character width, with y growing
 * upwards and a box's Y at its bottom. Icon tests also touch the shared icon registry and log, so
 * they use unique names and undo their changes in a finally block.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.Tests.Events;
using Twofold.Engine.UI;
using Twofold.Engine.UI.RichText;

namespace Twofold.Engine.Tests.UI;

/// <summary>
/// Labels drawn headless, where every character is <see cref="ApproximateTextMeasurer.ADVANCE"/> of the size
/// wide: at size 10 a character is 5.6 units.
/// </summary>
public sealed class TextLabelTests
{
    /// <summary>
    /// Advance of one character at size 10, that is 0.56 of the size. Expected positions are
    /// multiples of it, so they hold only for labels drawn at that size.
    /// </summary>
    private const float CHAR = 5.6f;

    /// <summary>
    /// The bold face hangs off the regular one and has its own name, which lets a test tell from a
    /// command's font name which face a run was drawn with.
    /// </summary>
    private static readonly Font _regular = new("Regular", []) { Bold = new Font("Bold", []) };

    /// <summary>
    /// Sets the size to 10 and the box to 400 × 100 unless told otherwise. A first line at the top
    /// then has its bottom at 100 - 10 = 90, the y value many tests expect.
    /// </summary>
    private static TextLabel Label(PointerScene s, string text, float w = 400, float h = 100, TextAnchor anchor = TextAnchor.UpperLeft)
    {
        var label = s.Box("Label", 0, 0, w, h, image: false).AddComponent<TextLabel>();
        label.Value = text;
        label.FontSize = 10f;
        label.Font = _regular;
        label.Alignment = anchor;
        return label;
    }

    /// <summary>
    /// Copies the last frame's commands that came from this label, in draw order. Filtering by
    /// source keeps other labels in the scene out of the result.
    /// </summary>
    private static List<DrawCommand> Drawn(PointerScene s, TextLabel label)
    {
        var list = new List<DrawCommand>();
        foreach (ref readonly DrawCommand c in s.Host.Drawn.Commands)
            if (c.Source == label) list.Add(c);
        return list;
    }

    /// <summary>The drawn text line by line (by box bottom, top first), lines joined by '/'.</summary>
    private static string Lines(List<DrawCommand> drawn) => string.Join("/", drawn
        .GroupBy(c => MathF.Round(c.Box.Y, 2))
        .OrderByDescending(g => g.Key)
        .Select(g => string.Concat(g.OrderBy(c => c.Box.X).Select(c => c.Text))));

    /// <summary>
    /// Compares after rounding to two decimals, since the expected values are sums and products of
    /// floats such as 5.6.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.Equal(expected, actual, 2);

    [Fact]
    public void One_command_per_style_run_placed_side_by_side_with_the_bold_face()
    {
        using var s = new PointerScene();
        TextLabel label = Label(s, "ab <b>cd</b> ef");
        s.Ready();
        List<DrawCommand> drawn = Drawn(s, label);

        Assert.Equal(["ab ", "cd", " ef"], drawn.Select(c => c.Text));
        Assert.Equal(["Regular", "Bold", "Regular"], drawn.Select(c => c.Font!.Name));
        Near(0f, drawn[0].Box.X);
        // The space before the tag belongs to the first run, so "ab " is three characters wide and
        // the bold run starts at 16.8. "cd" adds two more, which puts the last run at 28.
        Near(3 * CHAR, drawn[1].Box.X);
        Near(5 * CHAR, drawn[2].Box.X);
        Assert.All(drawn, c => Near(90f, c.Box.Y));
        Assert.All(drawn, c => Assert.Equal(10f, c.FontSize));
    }

    /// <summary>
    /// At 5.6 a character, "aaa bbb" is 39.2 wide: it fits in 40 but not in 39. Spaces vanish at a
    /// wrap but stay inside a line and at the start of a text. A word is measured across its style
    /// runs, so "hello" stays whole although it is drawn as "he" and "llo".
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 40f, "aaa bbb/ccc")] // 39.2 fits
    [InlineData("aaa bbb ccc", 39f, "aaa/bbb/ccc")]
    [InlineData("aaa bbb ccc", 1000f, "aaa bbb ccc")]
    [InlineData("a verylongword b", 30f, "a/verylongword/b")] // too wide alone: stays whole on its own line
    [InlineData("verylongword a", 30f, "verylongword/a")]
    [InlineData("aaa    bbb", 20f, "aaa/bbb")] // spaces at a wrap go
    [InlineData("x  y", 1000f, "x  y")]
    [InlineData("he<b>llo wor</b>ld", 40f, "hello/world")] // a word across style changes is not broken
    [InlineData("  indent\nnext", 1000f, "  indent/next")]
    [InlineData("a<br>b\nc", 1000f, "a/b/c")]
    public void Wraps_at_spaces_inside_the_rect_width(string text, float width, string expected)
    {
        using var s = new PointerScene();
        TextLabel label = Label(s, text, width);
        s.Ready();

        Assert.Equal(expected, Lines(Drawn(s, label)));
        // The label's own count must agree with the drawn result. No expected text holds a '/' of
        // its own, so splitting on it gives the number of lines.
        Assert.Equal(expected.Split('/').Length, label.LineCount);
    }

    [Fact]
    public void Without_word_wrap_only_line_breaks_break()
    {
        using var s = new PointerScene();
        // A width of 20 holds just three characters, so wrapping would certainly break the first
        // line if it were still on.
        TextLabel label = Label(s, "aaa bbb ccc\nd", 20f);
        label.WordWrap = false;
        s.Ready();

        Assert.Equal("aaa bbb ccc/d", Lines(Drawn(s, label)));
    }

    [Fact]
    public void Lines_are_as_tall_as_their_largest_run_and_empty_lines_keep_their_place()
    {
        using var s = new PointerScene();
        TextLabel label = Label(s, "a<size=20>B</size>\n\nc<size=50%>d");
        label.LineSpacing = 1.5f;
        s.Ready();
        List<DrawCommand> d = Drawn(s, label);

        Assert.Equal(["a", "B", "c", "d"], d.Select(c => c.Text));
        Near(80f, d[0].Box.Y); // line 1 is 20 tall: both runs sit on its bottom
        Near(80f, d[1].Box.Y);
        Assert.Equal(20f, d[1].FontSize);
        Near(CHAR, d[1].Box.X);
        // The sum gives 45. An empty line draws no command but still takes the label's own size of
        // 10 times the spacing, while the last line needs its plain height alone.
        Near(100f - 30f - 15f - 10f, d[2].Box.Y); // 20 × 1.5, then the empty line 10 × 1.5
        Assert.Equal(5f, d[3].FontSize);
    }

    /// <summary>
    /// "abcd" is 22.4 wide and 10 tall in a 100 × 100 rect. Right alignment therefore puts it at x
    /// = 77.6, centring at 50 - 11.2 = 38.8, and the vertical middle at 50 - 5 = 45.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 90f)]
    [InlineData(TextAnchor.UpperRight, 100f - 4 * CHAR, 90f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 45f)]
    [InlineData(TextAnchor.MiddleCenter, 50f - 2 * CHAR, 45f)]
    [InlineData(TextAnchor.LowerCenter, 50f - 2 * CHAR, 0f)]
    [InlineData(TextAnchor.LowerRight, 100f - 4 * CHAR, 0f)]
    public void Alignment_places_the_block_in_the_rect(TextAnchor anchor, float x, float y)
    {
        using var s = new PointerScene();
        TextLabel label = Label(s, "abcd", 100f, 100f, anchor);
        s.Ready();
        DrawCommand c = Assert.Single(Drawn(s, label));

        Near(x, c.Box.X);
        Near(y, c.Box.Y);
    }

    [Fact]
    public void Each_line_is_aligned_on_its_own_width()
    {
        using var s = new PointerScene();
        TextLabel label = Label(s, "ab\nabcd", 100f, 100f, TextAnchor.MiddleCenter);
        s.Ready();
        List<DrawCommand> d = Drawn(s, label);

        // The block is one spaced line of 11.5, at the default spacing of 1.15, plus a last line
        // of 10. Half of 21.5 above the middle gives a top of 60.75, so the two lines sit at 50.75
        // and 39.25.
        float top = 50f + (10f * 1.15f + 10f) / 2f;
        Near(50f - CHAR, d[0].Box.X);
        Near(top - 10f, d[0].Box.Y);
        Near(50f - 2 * CHAR, d[1].Box.X);
        Near(top - 11.5f - 10f, d[1].Box.Y);
    }

    [Fact]
    public void Colour_tags_replace_the_colour_and_keep_the_labels_fade()
    {
        using var s = new PointerScene();
        TextLabel label = Label(s, "<color=#FF000080>r</color>w");
        label.Color = new Color(0f, 0f, 1f, 0.5f);
        s.Ready();
        List<DrawCommand> d = Drawn(s, label);

        // The tag's own alpha is multiplied by the label's: 128/255 × 0.5 is about 0.25. The
        // untagged "w" keeps the label's colour unchanged.
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f * 0.5f), d[0].Color);
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), d[1].Color);
    }

    [Fact]
    public void Icons_are_as_tall_as_the_text_keep_their_proportions_and_take_only_the_fade()
    {
        // The icon registry is static, so a name unique to this run avoids meeting an icon
        // registered elsewhere.
        string name = "star-" + Guid.NewGuid();
        TextIcons.Register(name, new Sprite(new Texture("icons", [], 20, 10)));
        try
        {
            using var s = new PointerScene();
            TextLabel label = Label(s, $"a<sprite name=\"{name}\">b");
            label.Color = new Color(1f, 0f, 0f, 0.5f);
            s.Ready();
            List<DrawCommand> d = Drawn(s, label);

            Assert.Equal([DrawKind.Text, DrawKind.Sprite, DrawKind.Text], d.Select(c => c.Kind));
            Near(CHAR, d[1].Box.X);
            Near(90f, d[1].Box.Y);
            // The 20 × 10 sprite is scaled to the text height of 10, which keeps its width at 20,
            // and the following text starts after that width.
            Assert.Equal(new Vector2(20f, 10f), d[1].Box.Size);
            // The red of the label must not tint the icon, so it is drawn white with just the
            // label's alpha of 0.5.
            Assert.Equal(new Color(1f, 1f, 1f, 0.5f), d[1].Color);
            Near(CHAR + 20f, d[2].Box.X);
        }
        finally
        {
            TextIcons.Unregister(name);
        }
    }

    [Fact]
    public void An_unknown_icon_draws_nothing_is_logged_once_and_shows_once_registered()
    {
        string name = "missing-" + Guid.NewGuid();
        var warnings = new List<string>();
        // The log event is shared by the process, so messages are kept only if they mention this
        // test's unique icon name.
        Action<LogMessage> listen = m => { if (m.Message.Contains(name)) warnings.Add(m.Message); };
        Log.MessageReceived += listen;
        try
        {
            using var s = new PointerScene();
            TextLabel first = Label(s, $"a<sprite name={name}>b");
            // A second label with the same missing name, drawn over several frames, shows that the
            // warning is given once per name and not once per label or frame.
            Label(s, $"<sprite name={name}>");
            s.Ready();
            s.Host.StepFrames(2);

            Assert.Equal(["a", "b"], Drawn(s, first).Select(c => c.Text));
            Assert.Single(warnings);

            // The label itself is not touched, so the icon can appear in the next frame only if
            // registering it makes the label lay out again.
            TextIcons.Register(name, new Sprite(new Texture("icons", [], 10, 10)));
            s.Host.Step();
            Assert.Equal([DrawKind.Text, DrawKind.Sprite, DrawKind.Text], Drawn(s, first).Select(c => c.Kind));
        }
        finally
        {
            Log.MessageReceived -= listen;
            TextIcons.Unregister(name);
        }
    }

    /// <summary>
    /// The width limits "ABCDE" to 100 / 2.8, about 35.7. "aaaa bbbb" reaches about 44.6 by
    /// wrapping, where two lines take 2.15 × 44.6, about 96, of the 100 available. Three lines in a
    /// height of 50 stop at 50 / 3.3, about 15.2. When even the minimum is too large, as for ten
    /// characters in a width of 10, the minimum is used and the text overflows.
    /// </summary>
    [Theory]
    [InlineData("ab", 200f, 200f, 10f, 40f, 40f)] // fits at the maximum
    [InlineData("ABCDE", 100f, 100f, 10f, 72f, 100f / (5 * 0.56f))] // held by the width
    [InlineData("aaaa bbbb", 100f, 100f, 10f, 72f, 100f / (4 * 0.56f))] // wraps to two lines to grow
    [InlineData("a\nb\nc", 100f, 50f, 10f, 72f, 50f / 3.3f)] // held by the height: 1.15 + 1.15 + 1 lines
    [InlineData("aaaaaaaaaa b", 100f, 1000f, 5f, 72f, 100f / (10 * 0.56f))] // a word wider than the rect does not fit
    [InlineData("ABCDEFGHIJ", 10f, 100f, 18f, 72f, 18f)] // nothing fits: the minimum
    public void Auto_sizing_picks_the_largest_size_that_fits(string text, float w, float h, float min, float max, float expected)
    {
        using var s = new PointerScene();
        TextLabel label = Label(s, text, w, h);
        label.EnableAutoSizing = true;
        label.FontSizeMin = min;
        label.FontSizeMax = max;
        s.Ready();

        // The range is lopsided because a size slightly too small still fits, while one above the
        // limit would not. The result may lie 0.01 below the exact value but only 0.001 above it.
        Assert.InRange(label.FontSizeUsed, expected - 0.01f, expected + 1e-3f);
        Assert.All(Drawn(s, label), c => Assert.InRange(c.FontSize, expected - 0.01f, expected + 1e-3f));
    }

    [Fact]
    public void Preferred_width_is_the_widest_unwrapped_line()
    {
        using var s = new PointerScene();
        TextLabel label = Label(s, "aaa <b>bbb</b>\nc", 20f);
        s.Ready();

        // "aaa bbb" counts seven characters, as tags take no width, and the 20-wide rect does not
        // matter here. The same rect does wrap that line in two, which with "c" makes three lines.
        Near(7 * CHAR, label.PreferredWidth);
        Assert.Equal(3, label.LineCount);
        Assert.Equal(10f, label.FontSizeUsed);
    }

    /// <summary>
    /// Each name must have a case in Apply. A name without one would change nothing, and the
    /// comparison would pass without testing anything.
    /// </summary>
    public static TheoryData<string> Changes => new() { "width", "text", "size", "font", "spacing", "wrap", "auto" };

    private static void Apply(TextLabel label, string change)
    {
        switch (change)
        {
            case "width": label.RectTransform.SizeDelta = new Vector2(25f, 100f); break;
            case "text": label.Value = "ccc <b>ddd</b> e"; break;
            case "size": label.FontSize = 14f; break;
            case "font": label.Font = _regular.Bold; break;
            case "spacing": label.LineSpacing = 2f; break;
            case "wrap": label.WordWrap = false; break;
            case "auto": label.EnableAutoSizing = true; break;
        }
    }

    /// <summary>
    /// Lays out the same label in a new scene with the change made either before the first frame or
    /// after one has been drawn. The size bounds are set in both runs, so the "auto" change has the
    /// same room to work in. The result is reduced to text, box, size and font name, which can be
    /// compared across scenes.
    /// </summary>
    private static List<(string?, Rect, float, string?)> Draw(bool changeAfterFirstFrame, string change)
    {
        using var s = new PointerScene();
        TextLabel label = Label(s, "aaa <b>bbb</b> c\nd", 50f, 100f);
        label.FontSizeMin = 4f;
        label.FontSizeMax = 30f;
        if (changeAfterFirstFrame) s.Ready();
        Apply(label, change);
        s.Ready();
        return Drawn(s, label).Select(c => (c.Text, c.Box, c.FontSize, c.Font?.Name)).ToList();
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_drawing_lays_out_as_a_fresh_label_would(string change)
    {
        // A layout kept from the first frame and not renewed after the change would make the
        // second list differ from the first.
        Assert.Equal(Draw(changeAfterFirstFrame: false, change), Draw(changeAfterFirstFrame: true, change));
    }
}
