namespace Twofold.Game.BoardView;

/// <summary>
/// Where the board's views get tile colours: the game manager's table once it sets <see cref="Lookup"/> (to its
/// GetColorByTileNum), the default palette while none is set, so a board shows right in any scene.
/// </summary>
public static class TileColors
{
    /// <summary>The colour lookup by tile value; the game manager sets it and clears it when it goes.</summary>
    public static Func<int, GameColor>? Lookup { get; set; }

    public static GameColor Get(int value) =>
        Lookup is { } lookup ? lookup(value) : GameColorTable.Find(DefaultGameColors.Table, value);
}
