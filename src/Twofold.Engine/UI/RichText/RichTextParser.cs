using System.Globalization;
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
        // One working state per thread, reused: parsing a text seen before allocates nothing.
        State parser = _state ??= new State();
        parser.Reset(spans);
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
            parser.Append(c);
            i++;
        }
        parser.Flush();
        parser.Reset(null);
    }

    [ThreadStatic] private static State? _state;

    private sealed class State
    {
        private readonly List<(float Size, bool Percent)> _sizes = new();
        private readonly List<Color> _colors = new();
        private List<RichTextSpan>? _spans;
        private int _bold;

        // Every plain character of the text so far; those from _flushed on are not in a span yet, and the last
        // span, when it is text, holds those from _lastTextStart to _flushed.
        private char[] _chars = new char[64];
        private int _length;
        private int _flushed;
        private int _lastTextStart;

        private List<RichTextSpan> Spans => _spans!;

        private RichTextStyle Current => new(
            _bold > 0,
            _sizes.Count > 0 ? _sizes[^1].Size : null,
            _sizes.Count > 0 && _sizes[^1].Percent,
            _colors.Count > 0 ? _colors[^1] : null);

        public void Reset(List<RichTextSpan>? spans)
        {
            _spans = spans;
            _sizes.Clear();
            _colors.Clear();
            _bold = 0;
            _length = _flushed = _lastTextStart = 0;
        }

        public void Append(char c)
        {
            if (_length == _chars.Length) Array.Resize(ref _chars, _chars.Length * 2);
            _chars[_length++] = c;
        }

        public void Flush()
        {
            if (_length == _flushed) return;
            RichTextStyle style = Current;
            List<RichTextSpan> spans = Spans;
            if (spans.Count > 0 && spans[^1] is { Kind: RichTextSpanKind.Text } last && last.Style == style)
            {
                spans[^1] = last with { Text = RichTextStrings.Get(_chars.AsSpan(_lastTextStart, _length - _lastTextStart)) };
            }
            else
            {
                spans.Add(new RichTextSpan(RichTextSpanKind.Text, RichTextStrings.Get(_chars.AsSpan(_flushed, _length - _flushed)), style));
                _lastTextStart = _flushed;
            }
            _flushed = _length;
        }

        public void Break()
        {
            Flush();
            Spans.Add(new RichTextSpan(RichTextSpanKind.LineBreak, string.Empty, Current));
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
            _colors.Add(HexColor(value));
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
            Spans.Add(new RichTextSpan(RichTextSpanKind.Icon, RichTextStrings.Get(value), Current));
            return true;
        }

        // As Color.FromHex reads "#RRGGBB[AA]", without making a string of it.
        private static Color HexColor(ReadOnlySpan<char> value)
        {
            static float Channel(ReadOnlySpan<char> c) => byte.Parse(c, NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
            return new Color(Channel(value[1..3]), Channel(value[3..5]), Channel(value[5..7]), value.Length == 9 ? Channel(value[7..9]) : 1f);
        }

        private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

        private static bool StartsWith(ReadOnlySpan<char> tag, string prefix) => tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

        private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
            value.Length >= 2 && value[0] is '"' or '\'' && value[^1] == value[0] ? value[1..^1] : value;
    }
}
