/*
 * Draws a string as separate lines without wrapping. Assigning Value caches the split lines, and
 * Awake rebuilds that cache from the serialized text. Populate measures each cached line and
 * places it against the rect.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.UI;

/// <summary>Plain text: one line per line break, placed in the rect by the alignment, no markup.</summary>
public sealed class Text : Graphic
{
    [SerializeField] private string _text = string.Empty;
    /// <summary>
    /// Must match _text split on '\n': Populate draws from this array, so each write to _text has
    /// to refresh it.
    /// </summary>
    private string[] _lines = [string.Empty];

    public string Value
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (value == _text) return;
            _text = value;
            _lines = value.Split('\n');
        }
    }

    public Font? Font;
    public float FontSize = 32f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing = 1.15f;

    protected internal override void Awake()
    {
        // A clone copies the text field; rebuild the lines from it.
        _lines = _text.Split('\n');
    }

    protected internal override void Populate(DrawContext context)
    {
        if (Transform is not RectTransform rt || _text.Length == 0) return;
        Rect r = rt.Rect;
        float lineHeight = FontSize * LineSpacing;
        // The last line adds only its font size: three lines at 32 with spacing 1.15 take 2 * 36.8
        // + 32 = 105.6.
        float blockHeight = lineHeight * (_lines.Length - 1) + FontSize;
        // Relies on the enum's numeric order: 4 gives row 1, column 1, centred both ways.
        int row = (int)Alignment / 3, col = (int)Alignment % 3;
        float top = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + blockHeight / 2f,
            _ => r.Y + blockHeight,
        };
        for (int i = 0; i < _lines.Length; i++)
        {
            string line = _lines[i];
            // A blank line draws nothing but still takes up its row, because y depends on i.
            if (line.Length == 0) continue;
            Vector2 size = TextMetrics.Measure(line, Font, FontSize);
            float x = col switch
            {
                0 => r.X,
                1 => r.Center.X - size.X / 2f,
                _ => r.XMax - size.X,
            };
            float y = top - i * lineHeight - FontSize;
            context.AddText(new Rect(x, y, size.X, FontSize), line, Font, FontSize, Color, this);
        }
    }
}
