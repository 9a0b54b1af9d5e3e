using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.UI.RichText;

namespace Twofold.Engine.UI;

/// <summary>
/// Text with a small rich-text set (see <see cref="RichTextParser"/>): bold, size, colour, inline icons and
/// line breaks, wrapped at spaces inside the rect's width and placed by the alignment. With auto-sizing on,
/// the size is the largest in [<see cref="FontSizeMin"/>, <see cref="FontSizeMax"/>] at which the wrapped text
/// fits the rect (no line, and so no single word, wider than it; the block no taller); the minimum when none does.
/// </summary>
/// <remarks>
/// Parsing and layout are kept until the text, a size, the font, the spacing, the wrap setting, the rect's
/// size or the registered icons change, so an unchanged label draws without allocating. Lines are as tall as
/// their largest run; runs on a line share its bottom. Icons are as tall as the text around them and keep the
/// sprite's proportions; they take the label's opacity, not its colour. Absolute sizes in tags are not scaled by
/// auto-sizing; percentages are of the size used.
/// </remarks>
public sealed class TextLabel : Graphic
{
    private const int AUTO_SIZE_STEPS = 16;

    [SerializeField] private string _text = string.Empty;

    public Font? Font;
    public float FontSize = 32f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    /// <summary>Line advance as a multiple of each line's height.</summary>
    public float LineSpacing = 1.15f;

    public bool WordWrap = true;
    public bool EnableAutoSizing;
    public float FontSizeMin = 18f;
    public float FontSizeMax = 72f;

    private readonly List<RichTextSpan> _spans = new();
    private readonly RichTextLayout _layout = new();
    private readonly List<RichTextRun> _runs = new();
    private readonly List<RichTextLine> _lines = new();
    private string? _parsed;
    private bool _laidOut;
    private LayoutKey _key;
    private float _sizeUsed;
    private float _blockHeight;
    private float _preferredWidth = -1f;

    private readonly record struct LayoutKey(float FontSize, bool Auto, float Min, float Max, bool Wrap, float Spacing,
        Font? Face, Vector2 RectSize, int Icons);

    /// <summary>The text with its markup.</summary>
    public string Value
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>The base size drawn: <see cref="FontSize"/>, or the auto-sized one.</summary>
    public float FontSizeUsed
    {
        get
        {
            EnsureLayout();
            return _sizeUsed;
        }
    }

    /// <summary>The widest line without wrapping, at <see cref="FontSizeUsed"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureLayout();
            if (_preferredWidth < 0f)
            {
                _layout.Run(_spans, _sizeUsed, _key.Face, float.PositiveInfinity, LineSpacing);
                _preferredWidth = _layout.Width;
            }
            return _preferredWidth;
        }
    }

    /// <summary>The number of lines as laid out.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _lines.Count;
        }
    }

    private void EnsureLayout()
    {
        if (!ReferenceEquals(_parsed, _text))
        {
            RichTextParser.Parse(_text, _spans);
            _parsed = _text;
            _laidOut = false;
        }
        Vector2 rectSize = Transform is RectTransform rt ? rt.Rect.Size : Vector2.Zero;
        var key = new LayoutKey(FontSize, EnableAutoSizing, FontSizeMin, FontSizeMax, WordWrap, LineSpacing,
            Font ?? Font.Default, rectSize, TextIcons.Version);
        if (_laidOut && key == _key) return;
        _key = key;
        _laidOut = true;

        float wrapWidth = WordWrap ? rectSize.X : float.PositiveInfinity;
        _sizeUsed = EnableAutoSizing ? AutoSize(key.Face, rectSize, wrapWidth) : FontSize;
        _layout.Run(_spans, _sizeUsed, key.Face, wrapWidth, LineSpacing);
        _blockHeight = _layout.Height;
        _preferredWidth = WordWrap ? -1f : _layout.Width;
        _layout.BuildRuns(_runs, _lines);
    }

    private float AutoSize(Font? face, Vector2 rect, float wrapWidth)
    {
        float lo = MathF.Min(FontSizeMin, FontSizeMax), hi = MathF.Max(FontSizeMin, FontSizeMax);
        if (Fits(hi, face, rect, wrapWidth)) return hi;
        if (!Fits(lo, face, rect, wrapWidth)) return lo;
        // Bisection: lo always fits, hi never does.
        for (int i = 0; i < AUTO_SIZE_STEPS; i++)
        {
            float mid = (lo + hi) / 2f;
            if (Fits(mid, face, rect, wrapWidth)) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    private bool Fits(float size, Font? face, Vector2 rect, float wrapWidth)
    {
        _layout.Run(_spans, size, face, wrapWidth, LineSpacing);
        return _layout.Width <= rect.X + RichTextLayout.EPSILON && _layout.Height <= rect.Y + RichTextLayout.EPSILON;
    }

    protected internal override void Populate(DrawContext context)
    {
        if (Transform is not RectTransform rt || _text.Length == 0) return;
        EnsureLayout();
        Rect r = rt.Rect;
        int row = (int)Alignment / 3, col = (int)Alignment % 3;
        float lineTop = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + _blockHeight / 2f,
            _ => r.Y + _blockHeight,
        };
        Color own = Color;
        int run = 0;
        for (int li = 0; li < _lines.Count; li++)
        {
            RichTextLine line = _lines[li];
            float x = col switch
            {
                0 => r.X,
                1 => r.Center.X - line.Width / 2f,
                _ => r.XMax - line.Width,
            };
            float bottom = lineTop - line.Height;
            for (; run < _runs.Count && _runs[run].Line == li; run++)
            {
                RichTextRun item = _runs[run];
                var box = new Rect(x + item.X, bottom, item.Width, item.Size);
                if (item.Icon != null)
                {
                    context.AddSprite(box, item.Icon, Color.White.WithAlpha(own.A), this);
                }
                else if (item.Text != null)
                {
                    Color c = item.Color is Color tag ? tag.WithAlpha(tag.A * own.A) : own;
                    context.AddText(box, item.Text, item.Font, item.Size, c, this);
                }
            }
            lineTop -= line.Height * LineSpacing;
        }
    }
}
