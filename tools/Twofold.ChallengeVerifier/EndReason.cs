namespace Twofold.ChallengeVerifier;

/// <summary>How one verified challenge game ended.</summary>
internal enum EndReason
{
    Won,
    OutOfMoves,
    /// <summary>The new tile filled the board with no merge left.</summary>
    Filled,
    /// <summary>
    /// No move changes the board, yet it never reported itself filled: it started full with no equal neighbours, or
    /// its only free cells are walled in by obstacles. The game itself would wait for a move forever.
    /// </summary>
    Stuck,
    /// <summary>A game without a move limit reached the verifier's own cap.</summary>
    Unfinished,
}
