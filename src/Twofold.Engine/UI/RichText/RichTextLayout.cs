using Twofold.Engine.Rendering;

namespace Twofold.Engine.UI.RichText;

/// <summary>
/// Breaks parsed rich text into lines at a base size: words (runs of non-space characters, across style
/// changes and icons) wrap greedily at spaces when a width is given; spaces at a wrap are dropped; a word wider
/// than the width stays whole on its own line. Reuses its buffers, so laying out again allocates nothing once
/// they have grown; the run strings <see cref="BuildRuns"/> cuts from wrapped lines come from a pool, so a text laid
/// out before makes none.
/// </summary>
internal sealed class RichTextLayout
{
    /// <summary>Slack for sums of measured widths, so text that fits exactly is not wrapped by rounding.</summary>
    public const float EPSILON = 1e-3f;

    private struct Piece
    {
        public int Span;
        public int Start;
        public int Length;
        public float Width;
        public float Size;
        public Sprite? Icon;
    }

    private readonly List<Piece> _word = new();
    private readonly List<Piece> _spaces = new();
    private readonly List<Piece> _pieces = new();
    private readonly List<(int First, int Count, float Width, float Height)> _lines = new();
    private IReadOnlyList<RichTextSpan> _spans = [];
    private Font? _face;
    private Font? _boldFace;
    private float _maxWidth;
    private int _lineFirst;
    private float _lineWidth;
    private float _lineHeight;
    private float _lastSize;

    /// <summary>The widest line of the last layout.</summary>
    public float Width { get; private set; }

    /// <summary>The height of the last layout: each line's height times the spacing, the last line's plainly.</summary>
    public float Height { get; private set; }

    public int LineCount => _lines.Count;

    /// <summary>Lays out <paramref name="spans"/> at <paramref name="baseSize"/>; an infinite width never wraps.</summary>
    public void Run(IReadOnlyList<RichTextSpan> spans, float baseSize, Font? face, float maxWidth, float lineSpacing)
    {
        _spans = spans;
        _face = face;
        _boldFace = face?.Bold ?? face;
        _maxWidth = maxWidth;
        _word.Clear();
        _spaces.Clear();
        _pieces.Clear();
        _lines.Clear();
        _lineFirst = 0;
        _lineWidth = 0f;
        _lineHeight = 0f;
        _lastSize = baseSize;

        for (int i = 0; i < spans.Count; i++)
        {
            RichTextSpan span = spans[i];
            float size = span.Style.ResolveSize(baseSize);
            _lastSize = size;
            switch (span.Kind)
            {
                case RichTextSpanKind.LineBreak:
                    EndWord();
                    FinishLine();
                    break;
                case RichTextSpanKind.Icon:
                    Sprite? icon = TextIcons.Resolve(span.Text);
                    if (icon == null) break;
                    float ratio = icon.Size.Y > 0f ? icon.Size.X / icon.Size.Y : 1f;
                    _word.Add(new Piece { Span = i, Width = size * ratio, Size = size, Icon = icon });
                    break;
                default:
                    AddText(i, span, size);
                    break;
            }
        }
        EndWord();
        FinishLine();

        float width = 0f, height = 0f;
        for (int i = 0; i < _lines.Count; i++)
        {
            width = MathF.Max(width, _lines[i].Width);
            height += i < _lines.Count - 1 ? _lines[i].Height * lineSpacing : _lines[i].Height;
        }
        Width = width;
        Height = height;
    }

    private void AddText(int index, RichTextSpan span, float size)
    {
        string text = span.Text;
        Font? font = span.Style.Bold ? _boldFace : _face;
        int j = 0;
        while (j < text.Length)
        {
            bool space = text[j] == ' ';
            int k = j + 1;
            while (k < text.Length && (text[k] == ' ') == space) k++;
            var piece = new Piece
            {
                Span = index,
                Start = j,
                Length = k - j,
                Width = TextMetrics.Measure(text.AsSpan(j, k - j), font, size).X,
                Size = size,
            };
            if (space)
            {
                EndWord();
                _spaces.Add(piece);
            }
            else
            {
                _word.Add(piece);
            }
            j = k;
        }
    }

    private void EndWord()
    {
        if (_word.Count == 0) return;
        float wordWidth = 0f, spaceWidth = 0f;
        foreach (Piece p in _word) wordWidth += p.Width;
        foreach (Piece p in _spaces) spaceWidth += p.Width;
        bool lineHasContent = _pieces.Count > _lineFirst;
        if (lineHasContent && _lineWidth + spaceWidth + wordWidth > _maxWidth + EPSILON) FinishLine();
        foreach (Piece p in _spaces) Commit(p);
        foreach (Piece p in _word) Commit(p);
        _spaces.Clear();
        _word.Clear();
    }

    private void Commit(in Piece p)
    {
        _pieces.Add(p);
        _lineWidth += p.Width;
        _lineHeight = MathF.Max(_lineHeight, p.Size);
    }

    private void FinishLine()
    {
        // Spaces waiting at the end of a line are not drawn and take no room.
        _spaces.Clear();
        int count = _pieces.Count - _lineFirst;
        _lines.Add((_lineFirst, count, _lineWidth, count > 0 ? _lineHeight : _lastSize));
        _lineFirst = _pieces.Count;
        _lineWidth = 0f;
        _lineHeight = 0f;
    }

    /// <summary>Writes the last layout as lines and runs (one per style per line, one per icon).</summary>
    public void BuildRuns(List<RichTextRun> runs, List<RichTextLine> lines)
    {
        runs.Clear();
        lines.Clear();
        for (int li = 0; li < _lines.Count; li++)
        {
            var (first, count, width, height) = _lines[li];
            lines.Add(new RichTextLine(width, height));
            float x = 0f;
            int p = first, end = first + count;
            while (p < end)
            {
                Piece a = _pieces[p];
                RichTextStyle style = _spans[a.Span].Style;
                if (a.Icon != null)
                {
                    runs.Add(new RichTextRun(li, x, a.Width, a.Size, null, a.Icon, null, null));
                    x += a.Width;
                    p++;
                    continue;
                }
                // Pieces of one span on one line are contiguous in its text (spaces go only at line ends).
                int q = p;
                float w = 0f;
                while (q < end && _pieces[q].Icon == null && _pieces[q].Span == a.Span)
                {
                    w += _pieces[q].Width;
                    q++;
                }
                Piece last = _pieces[q - 1];
                string whole = _spans[a.Span].Text;
                int length = last.Start + last.Length - a.Start;
                string text = a.Start == 0 && length == whole.Length ? whole : RichTextStrings.Get(whole.AsSpan(a.Start, length));
                runs.Add(new RichTextRun(li, x, w, a.Size, text, null, style.Bold ? _boldFace : _face, style.Color));
                x += w;
                p = q;
            }
        }
    }
}
