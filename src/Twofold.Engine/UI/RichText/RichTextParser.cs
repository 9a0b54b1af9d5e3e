using System.Globalization;
using System.Text;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.UI.RichText;

/// <summary>
/// Reads the small rich-text set of text labels: <c>&lt;b&gt;</c>, <c>&lt;size=N&gt;</c> or
/// <c>&lt;size=N%&gt;</c>, <c>&lt;color=#RRGGBB[AA]&gt;</c> with their closing tags, <c>&lt;sprite name="x"&gt;</c>,
/// <c>&lt;br&gt;</c> and line feeds. Tag names are case-insensitive.
/// </summary>
/// <remarks>
/// Each kind of tag has its own stack, so a closing tag ends the innermost open tag of its kind only; a closing
/// tag with nothing open is dropped; tags left open run to the end. A percentage is of the label's size, not
/// of an enclosing size. Anything that is not a well-formed known tag (an unknown name, a bad value, a
/// <c>&lt;</c> without its <c>&gt;</c>) is drawn as it is written.
/// </remarks>
public static class RichTextParser
{
    public static List<RichTextSpan> Parse(string text)
    {
        var spans = new List<RichTextSpan>();
        Parse(text, spans);
        return spans;
    }

    /// <summary>Replaces the contents of <paramref name="spans"/> with the parsed <paramref name="text"/>.</summary>
    public static void Parse(string text, List<RichTextSpan> spans)
    {
        spans.Clear();
        var parser = new State(spans);
        text ??= string.Empty;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\r')
            {
                i++;
                continue;
            }
            if (c == '\n')
            {
                parser.Break();
                i++;
                continue;
            }
            if (c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // "a < b <b>": a second '<' before the '>' means the first one was a plain character.
                bool candidate = close > i && text.IndexOf('<', i + 1, close - i - 1) < 0;
                if (candidate && parser.Apply(text.AsSpan(i + 1, close - i - 1)))
                {
                    i = close + 1;
                    continue;
                }
            }
            parser.Pending.Append(c);
            i++;
        }
        parser.Flush();
    }

    private sealed class State(List<RichTextSpan> spans)
    {
        private readonly List<(float Size, bool Percent)> _sizes = new();
        private readonly List<Color> _colors = new();
        private int _bold;

        public StringBuilder Pending { get; } = new();

        private RichTextStyle Current => new(
            _bold > 0,
            _sizes.Count > 0 ? _sizes[^1].Size : null,
            _sizes.Count > 0 && _sizes[^1].Percent,
            _colors.Count > 0 ? _colors[^1] : null);

        public void Flush()
        {
            if (Pending.Length == 0) return;
            string text = Pending.ToString();
            Pending.Clear();
            RichTextStyle style = Current;
            if (spans.Count > 0 && spans[^1] is { Kind: RichTextSpanKind.Text } last && last.Style == style)
                spans[^1] = last with { Text = last.Text + text };
            else
                spans.Add(new RichTextSpan(RichTextSpanKind.Text, text, style));
        }

        public void Break()
        {
            Flush();
            spans.Add(new RichTextSpan(RichTextSpanKind.LineBreak, string.Empty, Current));
        }

        /// <summary>Carries out a known, well-formed tag; false leaves it to be drawn as text.</summary>
        public bool Apply(ReadOnlySpan<char> tag)
        {
            if (Is(tag, "b"))
            {
                Flush();
                _bold++;
                return true;
            }
            if (Is(tag, "/b"))
            {
                Flush();
                if (_bold > 0) _bold--;
                return true;
            }
            if (Is(tag, "br") || Is(tag, "br/") || Is(tag, "br /"))
            {
                Break();
                return true;
            }
            if (Is(tag, "/size")) return Pop(_sizes);
            if (Is(tag, "/color")) return Pop(_colors);
            if (StartsWith(tag, "size=")) return PushSize(Unquote(tag["size=".Length..]));
            if (StartsWith(tag, "color=")) return PushColor(Unquote(tag["color=".Length..]));
            if (StartsWith(tag, "sprite") && tag.Length > "sprite".Length && char.IsWhiteSpace(tag["sprite".Length]))
                return AddIcon(tag["sprite".Length..]);
            return false;
        }

        private bool Pop<T>(List<T> stack)
        {
            Flush();
            if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
            return true;
        }

        private bool PushSize(ReadOnlySpan<char> value)
        {
            bool percent = value.EndsWith("%");
            if (percent) value = value[..^1];
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size)
                || !float.IsFinite(size) || size <= 0f)
                return false;
            Flush();
            _sizes.Add((size, percent));
            return true;
        }

        private bool PushColor(ReadOnlySpan<char> value)
        {
            if (value.Length is not (7 or 9) || value[0] != '#') return false;
            for (int i = 1; i < value.Length; i++)
                if (!char.IsAsciiHexDigit(value[i])) return false;
            Flush();
            _colors.Add(Color.FromHex(value.ToString()));
            return true;
        }

        private bool AddIcon(ReadOnlySpan<char> attributes)
        {
            int at = attributes.IndexOf("name=", StringComparison.OrdinalIgnoreCase);
            if (at < 0 || at > 0 && !char.IsWhiteSpace(attributes[at - 1])) return false;
            ReadOnlySpan<char> value = attributes[(at + "name=".Length)..];
            if (value.Length > 0 && value[0] is '"' or '\'')
            {
                int end = value[1..].IndexOf(value[0]);
                if (end < 0) return false;
                value = value.Slice(1, end);
            }
            else
            {
                int end = value.IndexOfAny(' ', '\t');
                if (end >= 0) value = value[..end];
            }
            if (value.IsEmpty) return false;
            Flush();
            spans.Add(new RichTextSpan(RichTextSpanKind.Icon, value.ToString(), Current));
            return true;
        }

        private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

        private static bool StartsWith(ReadOnlySpan<char> tag, string prefix) => tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

        private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
            value.Length >= 2 && value[0] is '"' or '\'' && value[^1] == value[0] ? value[1..^1] : value;
    }
}
