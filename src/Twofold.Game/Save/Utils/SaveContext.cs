namespace Twofold.Game.Save.Utils;

/// <summary>
/// What the storage forms read from the rest of the game. The game manager sets both when it is created;
/// until then the defaults hold.
/// </summary>
public static class SaveContext
{
    /// <summary>How many best games the preference form reads back.</summary>
    public static int MaxBestGameSavesAllowed { get; set; } = 5;

    /// <summary>
    /// For a challenge number (from 1), the tile value and goal of each of its objectives, in order; null when
    /// the challenge is unknown. The preference form writes them beside the obtained counts.
    /// </summary>
    public static Func<int, IReadOnlyList<(int Value, int Goal)>?>? ChallengeObjectives { get; set; }
}
