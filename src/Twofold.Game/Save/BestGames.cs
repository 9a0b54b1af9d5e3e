namespace Twofold.Game.Save;

/// <summary>The list of best games: in the order they were added, no longer than the screen shows.</summary>
public static class BestGames
{
    /// <summary>
    /// Cuts <paramref name="games"/> to its <paramref name="max"/> highest scores, keeping their order: the
    /// lowest score goes first, and of equal scores the earliest. Returns how many were removed.
    /// </summary>
    public static int Trim(List<BestGameSaveData> games, int max)
    {
        ArgumentNullException.ThrowIfNull(games);
        if (max < 0) max = 0;
        int removed = 0;
        while (games.Count > max)
        {
            int lowest = 0;
            for (int i = 1; i < games.Count; i++)
                if (games[i].Score < games[lowest].Score) lowest = i;
            games.RemoveAt(lowest);
            removed++;
        }
        return removed;
    }
}
