using Twofold.Engine.Mathematics;

namespace Twofold.Game.Board;

/// <summary>One merge: the cell that receives it and the merged (doubled) value.</summary>
public delegate void TilesMergedDelegate(CellPosition atPosition, int value);
