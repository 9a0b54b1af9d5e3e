using Twofold.Engine.Core;
using Twofold.Engine.UI.Scrolling;

namespace Twofold.Game.UI.Challenges;

/// <summary>
/// What <see cref="ChallengePagesFactory.CreateSelectionScreen"/> builds: the screen the menus show as one of
/// their pages, the page scroller of challenge pages inside it with its pager, and the two templates the pages
/// are cloned from.
/// </summary>
public sealed class ChallengeSelectionScreen
{
    /// <summary>The screen itself, moved as one page between the menus' page scrollers.</summary>
    public required Entity Screen { get; init; }

    /// <summary>The scroller of challenge pages inside the screen.</summary>
    public required PageScroller Scroller { get; init; }

    /// <summary>The pager on the scroller's content; challenge pages go under its entity.</summary>
    public required CustomLayoutGroup Pager { get; init; }

    /// <summary>The template page, kept out of the pager in an inactive holder.</summary>
    public required Entity SamplePage { get; init; }

    /// <summary>The template button, beside the template page.</summary>
    public required ChallengeBtn SampleButton { get; init; }
}
