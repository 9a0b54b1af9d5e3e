using Twofold.Game.Save;

namespace Twofold.Game.Flow;

/// <summary>The saves that follow play: the running game is written soon after every move, off the frame's path.</summary>
public sealed partial class GameManager
{
    private bool _unsavedPlay;

    /// <summary>Something was played since the running game was last written.</summary>
    public bool HasUnsavedPlay => _unsavedPlay;

    /// <summary>
    /// Writes the running game into the record and hands the record to the writing threads, returning at once;
    /// nothing before the end of start-up, when there is no game to write.
    /// </summary>
    public void SaveRunningGameInBackground()
    {
        _unsavedPlay = false;
        if (Initializing || _currentGame == null) return;
        _currentGame.StoreRunningGame();
        SaveManager.SaveInBackground();
    }

    private void NotePlay() => _unsavedPlay = true;
}
