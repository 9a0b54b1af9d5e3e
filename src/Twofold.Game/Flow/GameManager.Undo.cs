using Twofold.Game.Modes;

namespace Twofold.Game.Flow;

public sealed partial class GameManager
{
    private const string TAG_UNDO = "Undo";

    /// <summary>
    /// Takes the classic game's last move back (U or Ctrl+Z), when the player has switched undo on; refused in
    /// any other mode, while the game is paused or over, and with undo off.
    /// </summary>
    /// <returns>True when a move was taken back.</returns>
    public bool Undo()
    {
        if (Initializing || !GameInputEnabled || _currentGame is not RegularGame regular) return false;
        if (!UndoPreference.IsOn)
        {
            Kilo.Log("undo refused: it is switched off in the settings", TAG, TAG_UNDO);
            return false;
        }
        bool undone = regular.Undo();
        Kilo.Log(undone ? "the last move was taken back" : "no move to take back", TAG, TAG_UNDO);
        // The board taken back is written soon, as a move is.
        if (undone) NotePlay();
        return undone;
    }
}
