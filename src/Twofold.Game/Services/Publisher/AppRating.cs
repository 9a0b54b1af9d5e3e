using Twofold.Engine.Core;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.Services.Publisher;

/// <summary>
/// The hook for the rating prompt, a singleton created on first use that outlives scene loads. The game shows
/// no prompt of its own, so asking for one changes nothing.
/// </summary>
public sealed class AppRating : Singleton<AppRating>
{
    /// <summary>A debug review panel, set with the scene.</summary>
    public Entity? debugReview;

    /// <summary>Requested when a game starts and the player has played enough; deliberately does nothing.</summary>
    public void Show()
    {
    }

    public void ButtonDebugClose() => debugReview?.SetActive(false);
}
