namespace Twofold.Game.Save.Utils;

/// <summary>Facts shared by the storage forms of a board.</summary>
internal static class StoredBoard
{
    public const int CELL_COUNT = 16;
    public const int SIDE = 4;

    /// <summary>
    /// What the preference forms store when no game is running: a 2 in cells (3, 0) and (3, 1), so the next
    /// load resumes that board. A new list each time, as callers may keep it.
    /// </summary>
    public static List<int> CreateDefault()
    {
        var board = new List<int>(new int[CELL_COUNT]);
        board[3] = 2;
        board[7] = 2;
        return board;
    }
}
