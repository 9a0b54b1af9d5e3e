using System.Globalization;
using Twofold.Engine.UI.RichText;

namespace Twofold.Engine.Tests.UI;

public sealed class RichTextParserTests
{
    /// <summary>Spans written compactly: "text"[b size=10 #RRGGBBAA], icon:name, BR.</summary>
    private static string Describe(IEnumerable<RichTextSpan> spans) => string.Join(" | ", spans.Select(span =>
    {
        string head = span.Kind switch
        {
            RichTextSpanKind.Icon => "icon:" + span.Text,
            RichTextSpanKind.LineBreak => "BR",
            _ => $"\"{span.Text}\"",
        };
        var style = new List<string>();
        if (span.Style.Bold) style.Add("b");
        if (span.Style.Size is float size)
            style.Add("size=" + size.ToString(CultureInfo.InvariantCulture) + (span.Style.SizeIsPercent ? "%" : ""));
        if (span.Style.Color is { } c)
        {
            var (r, g, b, a) = c.ToBytes();
            style.Add($"#{r:X2}{g:X2}{b:X2}{a:X2}");
        }
        return style.Count == 0 ? head : $"{head}[{string.Join(' ', style)}]";
    }));

    [Theory]
    [InlineData("hello", "\"hello\"")]
    [InlineData("", "")]
    [InlineData("a<b>b</b>c", "\"a\" | \"b\"[b] | \"c\"")]
    [InlineData("<B>x</B>", "\"x\"[b]")]
    // nesting, and closing tags that cross: each kind closes its own innermost tag
    [InlineData("<b>x<size=10>y</size></b>z", "\"x\"[b] | \"y\"[b size=10] | \"z\"")]
    [InlineData("<b><color=#FF0000>x</b>y</color>z", "\"x\"[b #FF0000FF] | \"y\"[#FF0000FF] | \"z\"")]
    [InlineData("<size=20>a<size=10>b</size>c</size>", "\"a\"[size=20] | \"b\"[size=10] | \"c\"[size=20]")]
    [InlineData("<size=80%>x", "\"x\"[size=80%]")]
    [InlineData("<size=\"12.5\">x", "\"x\"[size=12.5]")]
    [InlineData("<color=#00FF0080>x", "\"x\"[#00FF0080]")]
    // open tags run to the end; stray closing tags are dropped; empty styling leaves one span
    [InlineData("<b>x", "\"x\"[b]")]
    [InlineData("x</b>y</color>", "\"xy\"")]
    [InlineData("a<b></b>b", "\"ab\"")]
    // anything that is not a well-formed known tag is text
    [InlineData("<i>x</i>", "\"<i>x</i>\"")]
    [InlineData("<size=big>x", "\"<size=big>x\"")]
    [InlineData("<size=0>x", "\"<size=0>x\"")]
    [InlineData("<color=red>x", "\"<color=red>x\"")]
    [InlineData("<color=#FF00>x", "\"<color=#FF00>x\"")]
    [InlineData("a<b", "\"a<b\"")]
    [InlineData("a < b <b>c", "\"a < b \" | \"c\"[b]")]
    [InlineData("<>", "\"<>\"")]
    // icons, with the style around them
    [InlineData("a<sprite name=\"star\">b", "\"a\" | icon:star | \"b\"")]
    [InlineData("<size=50%><sprite name=coin></size>", "icon:coin[size=50%]")]
    [InlineData("<sprite name=\"\">", "\"<sprite name=\"\">\"")]
    [InlineData("<sprite>", "\"<sprite>\"")]
    [InlineData("<spritename=x>", "\"<spritename=x>\"")]
    // line breaks
    [InlineData("a<br>b\nc", "\"a\" | BR | \"b\" | BR | \"c\"")]
    [InlineData("a\r\nb<BR/>", "\"a\" | BR | \"b\" | BR")]
    [InlineData("<b>\n</b>", "BR[b]")]
    public void Parses(string text, string expected)
    {
        Assert.Equal(expected, Describe(RichTextParser.Parse(text)));
    }

    [Theory]
    // Tags left open, a merged run and an icon in the first text must not shape the next one.
    [InlineData("<b><size=50%><color=#FF000080>open <sprite name=\"coin\">", "plain")]
    [InlineData("a</b>b<b></b>c", "<size=20>d</size>e")]
    [InlineData("long text\nover lines<br>and more", "x")]
    public void Parsing_one_text_after_another_reads_each_as_if_it_were_the_first(string first, string second)
    {
        string alone = Describe(RichTextParser.Parse(second));
        var spans = new List<RichTextSpan>();

        RichTextParser.Parse(first, spans);
        string firstAlone = Describe(spans);
        RichTextParser.Parse(second, spans);
        Assert.Equal(alone, Describe(spans));
        RichTextParser.Parse(first, spans);
        Assert.Equal(firstAlone, Describe(spans));
    }
}
