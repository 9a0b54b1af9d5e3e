using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.UI.Challenges;

namespace Twofold.Game.Popins;

/// <summary>The built tutorial popin: its pages in a page scroller, and the button that closes it.</summary>
public sealed class TutorialPopinView
{
    public required PopinView View { get; init; }

    public required PageScroller Scroller { get; init; }

    /// <summary>The scroller's content node; its children are the pages (the pager layout goes here).</summary>
    public required Entity Pages { get; init; }

    /// <summary>The pager on <see cref="Pages"/> that lays the pages side by side, one visible area each.</summary>
    public required CustomLayoutGroup Pager { get; init; }

    /// <summary>The picture of each page, in order: the UI manager gives page i the sprite "tutorial_" + (i + 1).</summary>
    public required IReadOnlyList<Image> Pictures { get; init; }

    public required IReadOnlyList<TextLabel> Captions { get; init; }

    public required PageDots Dots { get; init; }

    public required Button CloseButton { get; init; }
}
