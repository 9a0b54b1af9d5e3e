using System.Numerics;

namespace Twofold.Game.Popins;

/// <summary>
/// What a popin holds, top to bottom on its panel: a title, lines of text, an empty content area for the screen's
/// own elements (a score, a ranking, a page scroller), and a column of buttons.
/// </summary>
public sealed class PopinDefinition
{
    public required string Id { get; init; }

    /// <summary>The localized title; none for no title.</summary>
    public string? TitleTextId { get; init; }

    /// <summary>A title label that the code fills (no localized id of its own).</summary>
    public bool CodeSetTitle { get; init; }

    public IReadOnlyList<string> BodyTextIds { get; init; } = [];

    /// <summary>Height of the content area; 0 for none.</summary>
    public float ContentHeight { get; init; }

    public IReadOnlyList<PopinButtonDefinition> Buttons { get; init; } = [];

    /// <summary>Panel width in canvas units; the height follows from what it holds.</summary>
    public float PanelWidth { get; init; } = 680f;

    /// <summary>Invoke the popin's press event on a press outside the panel.</summary>
    public bool ClickOutsideToSkip { get; init; }

    /// <summary>The panel's size for this definition and style.</summary>
    public Vector2 PanelSize(PopinStyle style)
    {
        float h = style.Padding;
        if (TitleTextId != null || CodeSetTitle) h += style.TitleHeight + style.Gap;
        h += BodyTextIds.Count * (style.LineHeight + style.Gap);
        if (ContentHeight > 0f) h += ContentHeight + style.Gap;
        h += Buttons.Count * (style.ButtonHeight + style.Gap);
        h += style.Padding - style.Gap;
        return new Vector2(PanelWidth, MathF.Max(h, 2f * style.Padding));
    }
}
