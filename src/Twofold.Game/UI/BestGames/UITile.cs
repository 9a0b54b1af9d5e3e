using System.Globalization;
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Game.UI.Buttons.Links;

namespace Twofold.Game.UI.BestGames;

/// <summary>One tile of a miniature board: a coloured face and its value.</summary>
public sealed class UITile : Component
{
    /// <summary>The board cell the tile shows.</summary>
    public CellPosition gridPosition;

    private RectTransform? _rectTransform;
    private Image? _backgroundImage;
    private TextLabel? _numText;

    /// <summary>Fills the tile and places it where the board view puts cell <paramref name="pGridPos"/>, at depth 0.</summary>
    public void Setup(CellPosition pGridPos, int pNum, TileColorEntry pGameColor)
    {
        Fill(pGridPos, pNum, pGameColor);
        IBoardViewLink? board = ScreenLinks.BoardView;
        if (board == null)
        {
            Log.Warning($"No board view to place tile '{Name}' at {pGridPos}.");
            return;
        }
        Transform.LocalPosition = new Vector3(board.GetCellUIPosition(pGridPos), 0f);
    }

    /// <summary>Fills the tile and places it at the local <paramref name="position"/>.</summary>
    public void SetupWithPosition(CellPosition pGridPos, int pNum, TileColorEntry pGameColor, Vector3 position)
    {
        Fill(pGridPos, pNum, pGameColor);
        Transform.LocalPosition = position;
    }

    /// <summary>Fills the tile and stretches it over the whole of <paramref name="parent"/>.</summary>
    public void SetupWithParent(CellPosition pGridPos, int pNum, TileColorEntry pGameColor, Transform parent)
    {
        Fill(pGridPos, pNum, pGameColor);
        Transform.SetParent(parent, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        if (_rectTransform == null) return;
        _rectTransform.AnchorMin = Vector2.Zero;
        _rectTransform.AnchorMax = Vector2.One;
        _rectTransform.OffsetMin = Vector2.Zero;
        _rectTransform.OffsetMax = Vector2.Zero;
    }

    private void Fill(CellPosition pGridPos, int pNum, TileColorEntry pGameColor)
    {
        _rectTransform = Transform as RectTransform;
        _backgroundImage = Entity.GetComponentInChildren<Image>(includeInactive: true);
        _numText = Entity.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (_backgroundImage != null) _backgroundImage.Color = pGameColor.color;
        if (_numText != null)
        {
            _numText.Color = pGameColor.fontColor;
            _numText.Value = pNum.ToString(CultureInfo.InvariantCulture);
        }
        gridPosition = pGridPos;
    }
}
