using Twofold.Engine.Mathematics;

namespace Twofold.Game.Board;

/// <summary>One tile examined by a move, from its cell to its destination (the same cell when it stays).</summary>
public delegate void TileMovedDelegate(CellPosition from, CellPosition to);
