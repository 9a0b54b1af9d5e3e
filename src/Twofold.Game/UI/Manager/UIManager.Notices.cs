using Twofold.Game.Flow;
using Twofold.Game.Modes;
using Twofold.Game.Popins;

namespace Twofold.Game.UI;

/// <summary>The restart's question and the notes that tell a thing once.</summary>
public sealed partial class UIManager
{
    /// <summary>
    /// Restarts, first asking when a classic game with points would be thrown away (one that has ended loses
    /// nothing, nor does a challenge, which starts its level again).
    /// </summary>
    private void RestartOrAsk()
    {
        GameManager? manager = GameManager.Instance;
        if (manager?.CurrentGame is RegularGame { IsOver: false, Score: > 0 } && PopinManager.Instance is { } popins)
        {
            popins.Open(NoticePopinIds.RESTART_CONFIRM);
            return;
        }
        manager?.Restart();
    }

    /// <summary>The preference that remembers a note was read, by the note's popin id.</summary>
    public static string NoteSeenKey(string noteId) => "NoteSeen." + noteId;

    /// <summary>
    /// The first board with grey blocks, or with 3 and 9 tiles, tells once what they do; with both, one note
    /// after the other. Swipes wait until the last note is closed.
    /// </summary>
    public void ExplainTilesOnce(Board.Grid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        bool blocks = false, odd = false;
        foreach (int value in grid.Cells)
        {
            blocks |= value == BoardView.DefaultGameColors.OBSTACLE;
            odd |= value > 0 && value % 3 == 0;
        }
        var notes = new List<string>();
        if (blocks && !Engine.Storage.Preferences.HasKey(NoteSeenKey(NoticePopinIds.CHALLENGE_BLOCKS_NOTE))) notes.Add(NoticePopinIds.CHALLENGE_BLOCKS_NOTE);
        if (odd && !Engine.Storage.Preferences.HasKey(NoteSeenKey(NoticePopinIds.CHALLENGE_ODD_NOTE))) notes.Add(NoticePopinIds.CHALLENGE_ODD_NOTE);
        ShowNotes(notes, 0);
    }

    /// <summary>After the last level there is none to go on to: the screen that says all levels are done.</summary>
    public void ShowAllLevelsDone() => ShowNotes([NoticePopinIds.ALL_LEVELS_DONE], 0);

    private void ShowNotes(IReadOnlyList<string> notes, int index)
    {
        if (index >= notes.Count || PopinManager.Instance?.GetPopinByID(notes[index]) is not { } popin) return;
        if (GameManager.Instance is { } manager) manager.GameInputEnabled = false;
        string id = notes[index];
        // Read once it is shown: a player who quits on it has seen it.
        Engine.Storage.Preferences.SetString(NoteSeenKey(id), "1");
        Engine.Storage.Preferences.Save();
        popin.Open(() => popin.callBack = () =>
        {
            if (index + 1 < notes.Count) ShowNotes(notes, index + 1);
            else if (GameManager.Instance is { } m) m.GameInputEnabled = true;
        });
    }
}
