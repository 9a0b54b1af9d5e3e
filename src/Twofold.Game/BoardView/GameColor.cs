using Twofold.Engine.Mathematics;

namespace Twofold.Game.BoardView;

/// <summary>One entry of the tile colour table: the tile value it is for, the tile's colour and its number's colour.</summary>
/// <remarks>The default entry (value 0, both colours transparent black) is what a value without an entry gets.</remarks>
public record struct GameColor
{
    public int num;
    public Color color;
    public Color fontColor;

    public GameColor(int num, Color color, Color fontColor)
    {
        this.num = num;
        this.color = color;
        this.fontColor = fontColor;
    }
}
