namespace Twofold.Game.Challenges;

/// <summary>
/// One tile goal of a challenge: form a tile of <see cref="Value"/> by merging, <see cref="Goal"/> times.
/// <see cref="Obtained"/> counts the merges so far and never goes above <see cref="Goal"/>.
/// </summary>
/// <remarks>A value: a play copies the level's list and replaces entries as they progress, so the level stays untouched.</remarks>
public readonly record struct ChallengeObjective(int Value, int Goal, int Obtained)
{
    public bool IsMet => Obtained >= Goal;

    /// <summary>This goal with one more tile formed, held at <see cref="Goal"/>.</summary>
    public ChallengeObjective WithOneMore() => IsMet ? this : this with { Obtained = Obtained + 1 };
}
