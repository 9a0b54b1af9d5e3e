using Twofold.Engine.Mathematics;

namespace Twofold.Game.BoardView;

/// <summary>
/// The game's palette: the neutrals behind the board and the tile colour table the scene gives the game manager.
/// </summary>
/// <remarks>
/// The doubling ramp turns from ivory through amber, coral and crimson to violet and indigo while it darkens at
/// every step, so neighbours differ in lightness as well as hue and stay apart for colour-blind players. It skips
/// the middle lightnesses, where neither dark nor white numbers read well: light tiles carry ink, dark tiles white.
/// The 3 family is teal and the 9 family green, hues the doubling ramp never takes, each darkening the same way.
/// The obstacle is a flat charcoal slab with no visible number. The last entry serves every value above 8192.
/// </remarks>
public static class DefaultGameColors
{
    public const int OBSTACLE = -1;

    private static readonly Color _ink = Color.FromHex("#2B2420");
    private static readonly Color _paper = Color.FromHex("#FFFFFF");

    private static readonly GameColor[] _table =
    [
        Entry(2, "#F8F4E1", _ink),
        Entry(4, "#F6E5BD", _ink),
        Entry(8, "#FDCD8A", _ink),
        Entry(16, "#FFB06E", _ink),
        Entry(32, "#FF9165", _ink),
        Entry(64, "#F37366", _ink),
        Entry(128, "#C72C3A", _paper),
        Entry(256, "#B31555", _paper),
        Entry(512, "#98116F", _paper),
        Entry(1024, "#781B7E", _paper),
        Entry(2048, "#5C1C85", _paper),
        Entry(4096, "#421B84", _paper),
        Entry(8192, "#2C1A79", _paper),

        Entry(3, "#C6F7F1", _ink),
        Entry(6, "#99E9E0", _ink),
        Entry(12, "#70D9CE", _ink),
        Entry(24, "#45C9BB", _ink),
        Entry(48, "#17B6A8", _ink),
        Entry(96, "#08817E", _paper),
        Entry(192, "#017272", _paper),
        Entry(384, "#026465", _paper),
        Entry(768, "#05575A", _paper),
        Entry(1536, "#024C50", _paper),
        Entry(3072, "#044246", _paper),
        Entry(6144, "#02383D", _paper),

        Entry(9, "#CFEEBF", _ink),
        Entry(18, "#ACE19A", _ink),
        Entry(36, "#88D27C", _ink),
        Entry(72, "#66C267", _ink),
        Entry(144, "#45B058", _ink),
        Entry(288, "#0A7E3A", _paper),
        Entry(576, "#036C35", _paper),
        Entry(1152, "#015B30", _paper),
        Entry(2304, "#034B2A", _paper),
        Entry(4608, "#023C23", _paper),

        // Last but one: the doubling ramp leads the table, so the challenge pages, coloured by table order, start
        // on the light tiles.
        new(OBSTACLE, Color.FromHex("#3D4043"), Color.Clear),

        // Beyond the ramp: one deep night blue for every larger tile.
        Entry(16384, "#161966", _paper),
    ];

    /// <summary>The screen behind everything.</summary>
    public static Color ScreenBackground { get; } = Color.FromHex("#F6F3EE");

    /// <summary>The rounded square the slots sit on.</summary>
    public static Color BoardBackground { get; } = Color.FromHex("#C3BDB4");

    /// <summary>An empty cell.</summary>
    public static Color EmptySlot { get; } = Color.FromHex("#DAD5CE");

    /// <summary>The table itself, read-only; views without a game manager look colours up here.</summary>
    public static IReadOnlyList<GameColor> Table => _table;

    /// <summary>A fresh copy of the table for the game manager's <c>gameColors</c>.</summary>
    public static List<GameColor> Create() => new(_table);

    private static GameColor Entry(int num, string color, Color fontColor) => new(num, Color.FromHex(color), fontColor);
}
