namespace Twofold.ChallengeVerifier;

/// <summary>How one verified challenge game ended.</summary>
internal enum EndReason
{
    Won,
    OutOfMoves,
    /// <summary>The new tile filled the board with no merge left.</summary>
    Filled,
    /// <summary>No move changes the board but it was never reported full: only a board that starts full can do this.</summary>
    Stuck,
    /// <summary>A game without a move limit reached the verifier's own cap.</summary>
    Unfinished,
}
