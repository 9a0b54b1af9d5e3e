namespace Twofold.LookAhead;

/// <summary>
/// The weights of the player's board judgement. Per line (each row and each column): free cells, equal
/// neighbours ready to merge, a penalty for tiles that do not rise steadily toward one end (which keeps the large
/// tiles together along an edge), and a reward for an odd tile kept at the end of the line. Per goal still open:
/// a penalty for each merge it still needs, and a reward for tiles of half its value lying on the board.
/// </summary>
/// <remarks>Tuned by the share of boards with obstacles and odd tiles that the player takes to a 128 to 1024 tile.</remarks>
public sealed record HeuristicWeights(
    double Empty,
    double Merge,
    double Monotony,
    double MonotonyPower,
    double OddAtEdge,
    double GoalMerge,
    double GoalHalf)
{
    public static HeuristicWeights Default { get; } = new(
        Empty: 2.0,
        Merge: 3.0,
        Monotony: 0.03,
        MonotonyPower: 2.5,
        OddAtEdge: 3.0,
        GoalMerge: 40.0,
        GoalHalf: 6.0);
}
