namespace Twofold.Game.BoardView;

/// <summary>The lookup rule of the tile colour table, for the game manager and for views without one.</summary>
public static class GameColorTable
{
    /// <summary>Values above this all take the table's last entry.</summary>
    public const int HIGHEST_LISTED_VALUE = 8192;

    /// <summary>
    /// The last entry for a value above <see cref="HIGHEST_LISTED_VALUE"/>; otherwise the first entry for the
    /// value, in list order; otherwise the default entry, whose colours are transparent.
    /// </summary>
    public static GameColor Find(IReadOnlyList<GameColor>? table, int pNum)
    {
        if (table == null || table.Count == 0) return default;
        if (pNum > HIGHEST_LISTED_VALUE) return table[^1];
        for (int i = 0; i < table.Count; i++)
            if (table[i].num == pNum) return table[i];
        return default;
    }
}
