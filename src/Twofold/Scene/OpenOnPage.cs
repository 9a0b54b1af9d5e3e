using Twofold.Engine.Core;
using Twofold.Engine.UI.Scrolling;

namespace Twofold.Scene;

/// <summary>
/// A menu opens on its own page: each time the popin holding this comes up, its scroller jumps to
/// <see cref="Page"/> (the main menu page, whose index moves as best-game pages come before it).
/// </summary>
public sealed class OpenOnPage : Component
{
    public PageScroller? Scroller;

    /// <summary>The page shown on opening.</summary>
    public Entity? Page;

    protected override void OnEnable()
    {
        if (Scroller == null || Page == null || Page.Parent != Scroller.Content?.Entity) return;
        Scroller.GoToPage(Page.Transform.SiblingIndex, animate: false);
    }
}
