namespace Twofold.Game.Challenges;

/// <summary>
/// One challenge level: its number, its move limit and its tile goals, as the level data file defines them.
/// </summary>
/// <remarks>Equality compares the goals entry by entry, so two levels read from the same text are equal.</remarks>
public readonly record struct ChallengeData(int Level, int Moves, IReadOnlyList<ChallengeObjective> Objectives)
{
    /// <summary>The goal slots of the challenge display; the shipped levels never ask for more goals.</summary>
    public const int MAX_OBJECTIVES = 3;

    public bool Equals(ChallengeData other) =>
        Level == other.Level
        && Moves == other.Moves
        && (ReferenceEquals(Objectives, other.Objectives)
            || (Objectives != null && other.Objectives != null && Objectives.SequenceEqual(other.Objectives)));

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(Level);
        hash.Add(Moves);
        if (Objectives != null)
            foreach (ChallengeObjective objective in Objectives) hash.Add(objective);
        return hash.ToHashCode();
    }
}
