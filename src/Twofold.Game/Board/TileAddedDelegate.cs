using Twofold.Engine.Mathematics;

namespace Twofold.Game.Board;

/// <summary>One tile placed on the board; its value is already in the cell.</summary>
public delegate void TileAddedDelegate(CellPosition atPosition);
