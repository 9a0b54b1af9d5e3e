using Twofold.Engine.Mathematics;

namespace Twofold.Game.UI.Buttons.Links;

/// <summary>
/// A tile colour entry: the value it is for, the tile's face and its number. The same shape as the tile views'
/// colour record, which takes its place once it exists.
/// </summary>
public struct TileColorEntry
{
    public int num;
    public Color color;
    public Color fontColor;

    public TileColorEntry(int num, Color color, Color fontColor)
    {
        this.num = num;
        this.color = color;
        this.fontColor = fontColor;
    }
}
