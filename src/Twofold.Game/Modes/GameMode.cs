using Twofold.Engine.Mathematics;
using Twofold.Game.Board;
using Twofold.Game.Flow;
using Twofold.Game.Save;
using Twofold.Game.Services.Analytics;
using Twofold.Game.Services.Publisher;
using Twofold.LookAhead;

namespace Twofold.Game.Modes;

/// <summary>
/// One way of playing the board. The game manager holds exactly one, forwards swipes to it, tells it to
/// <see cref="Quit"/> before replacing it with a new object, and to <see cref="Suspend"/> when the application
/// is paused or closed.
/// </summary>
public abstract class GameMode
{
    /// <summary>The board this mode plays; built by the mode itself when it is created.</summary>
    protected Grid Grid { get; set; } = null!;

    /// <summary>The board being played, for the helpers that look at it.</summary>
    internal Grid Board => Grid;

    /// <summary>The goals a hint plays for (none for an endless game); null where no hint is offered now.</summary>
    internal virtual IReadOnlyList<LookAheadGoal>? HintGoals => null;

    /// <summary>Builds the board the mode starts with.</summary>
    protected abstract Grid SetupGrid();

    /// <summary>The mode is left for another one or replaced.</summary>
    public abstract void Quit();

    /// <summary>The application is paused or closed: the mode writes its running game into the save record.</summary>
    public abstract void Suspend();

    /// <summary>
    /// Writes the running game into the save record without saving it, as <see cref="Suspend"/> does before it
    /// saves; the game manager's saves after play call it. A mode with nothing to keep leaves the record alone.
    /// </summary>
    public virtual void StoreRunningGame()
    {
    }

    /// <summary>One of the four directions, from a stroke or a key.</summary>
    public abstract void ReceiveSwipe(CellPosition direction);

    /// <summary>The text shared with the last screenshot.</summary>
    public abstract string GetShareMessage();

    /// <summary>
    /// Offers the rating prompt when the player has played enough games and has not seen it, never in the first
    /// game after a launch.
    /// </summary>
    protected void TryShowReviewPopup()
    {
        GameManager? manager = GameManager.Instance;
        if (manager == null || manager.IsFirstGameOfSession) return;
        SaveData data = SaveManager.Data;
        // The threshold is the analytics manager's (remote configuration may change it); without one, no prompt.
        if (AnalyticsEventsManager.Instance is not { } analytics) return;
        if (!data.RatingPopupSeen && data.NbGamesPlayed >= analytics.GamesNeededForRatingPopup) AppRating.Instance?.Show();
    }
}
