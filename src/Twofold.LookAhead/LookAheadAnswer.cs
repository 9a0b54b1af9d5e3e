using Twofold.Engine.Mathematics;

namespace Twofold.LookAhead;

/// <summary>What a search within a time budget found.</summary>
/// <param name="Move">The move, or none when no move changes the board.</param>
/// <param name="Depth">The deepest search that was finished (0 when the board has no move, which is a complete answer).</param>
/// <param name="Complete">Whether that was the player's full depth, so the move is the one it would play untimed.</param>
public readonly record struct LookAheadAnswer(CellPosition? Move, int Depth, bool Complete);
