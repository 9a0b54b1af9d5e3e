using Twofold.LookAhead;

namespace Twofold.Game.Challenges;

/// <summary>
/// How a challenge counts its goals on a merge; the challenge mode and the level verifier share it so that both
/// count the same way.
/// </summary>
public static class ChallengeGoals
{
    /// <summary>
    /// Counts one merge that formed <paramref name="value"/>: every goal of that value gains one, up to its count.
    /// </summary>
    /// <returns>True when a goal of that value is at its count now, whether it just got there or was there already.</returns>
    public static bool RecordMerge(IList<ChallengeObjective> objectives, int value)
    {
        bool atGoal = false;
        for (int i = 0; i < objectives.Count; i++)
        {
            if (objectives[i].Value != value) continue;
            objectives[i] = objectives[i].WithOneMore();
            atGoal |= objectives[i].IsMet;
        }
        return atGoal;
    }

    /// <summary>True when no goal is still short of its count: the challenge is won.</summary>
    public static bool AllMet(IEnumerable<ChallengeObjective> objectives)
    {
        foreach (ChallengeObjective objective in objectives)
            if (!objective.IsMet) return false;
        return true;
    }

    /// <summary>The goals as the look-ahead player follows them: each value with the merges it still needs.</summary>
    public static LookAheadGoal[] ForLookAhead(IReadOnlyList<ChallengeObjective> objectives)
    {
        var goals = new LookAheadGoal[objectives.Count];
        for (int i = 0; i < goals.Length; i++)
            goals[i] = new LookAheadGoal(objectives[i].Value, objectives[i].Goal - objectives[i].Obtained);
        return goals;
    }
}
