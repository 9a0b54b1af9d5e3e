namespace Twofold.LookAhead;

/// <summary>A tile the player is asked to form, and how many more of it are still needed.</summary>
/// <param name="Value">The tile value a merge must form (4 to 4096; any other value can never be met).</param>
/// <param name="StillNeeded">Merges of that value still to come; 0 for a goal already met.</param>
public readonly record struct LookAheadGoal(int Value, int StillNeeded);
