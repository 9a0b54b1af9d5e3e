using System.Globalization;
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;

namespace Twofold.Game.BoardView;

/// <summary>A still tile of a miniature board (the best games): its face and value, placed in one of three ways.</summary>
public sealed class UITile : Component
{
    /// <summary>The board cell the tile shows.</summary>
    public CellPosition gridPosition;

    private RectTransform? _rectTransform;
    private Image? _backgroundImage;
    private TextLabel? _numText;

    /// <summary>Fills the tile and stands it where the board view shows that cell.</summary>
    public void Setup(CellPosition pGridPos, int pNum, GameColor pGameColor)
    {
        Fill(pGridPos, pNum, pGameColor);
        Vector2 cell = GridManager.Instance?.GetCellUIPosition(pGridPos) ?? Vector2.Zero;
        Transform.LocalPosition = new Vector3(cell, 0f);
    }

    public void SetupWithPosition(CellPosition pGridPos, int pNum, GameColor pGameColor, Vector3 position)
    {
        Fill(pGridPos, pNum, pGameColor);
        Transform.LocalPosition = position;
    }

    /// <summary>Fills the tile and stretches it over the whole of <paramref name="parent"/> (a slot).</summary>
    public void SetupWithParent(CellPosition pGridPos, int pNum, GameColor pGameColor, Transform parent)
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

    private void Fill(CellPosition pGridPos, int pNum, GameColor pGameColor)
    {
        _rectTransform = Transform as RectTransform;
        _backgroundImage = GetComponentInChildren<Image>(includeInactive: true);
        _numText = GetComponentInChildren<TextLabel>(includeInactive: true);
        if (_backgroundImage != null) _backgroundImage.Color = pGameColor.color;
        if (_numText != null)
        {
            _numText.Color = pGameColor.fontColor;
            _numText.Value = pNum.ToString(CultureInfo.InvariantCulture);
        }
        gridPosition = pGridPos;
    }
}
