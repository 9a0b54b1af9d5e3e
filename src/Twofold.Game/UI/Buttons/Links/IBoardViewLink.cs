using System.Numerics;
using Twofold.Engine.Mathematics;

namespace Twofold.Game.UI.Buttons.Links;

/// <summary>Cell placement on the board; stands for the board view until it is in place.</summary>
public interface IBoardViewLink
{
    Vector2 GetCellUIPosition(CellPosition pCellPos);
}
