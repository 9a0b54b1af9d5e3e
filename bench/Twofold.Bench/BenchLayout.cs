using System.Globalization;
using System.Numerics;
using Twofold.Engine.Mathematics;

namespace Twofold.Bench;

/// <summary>The sixteen tiles both measured scenes draw: the same boxes, colours, corners and numbers.</summary>
internal static class BenchLayout
{
    public const int WIDTH = 504, HEIGHT = 896;
    public const float TILE = 100f, GAP = 12f, CORNER = 12f, FONT_SIZE = 40f;

    public static readonly Color Clear = Color.FromHex("#2B2A33");
    public static readonly Color TextColor = Color.FromHex("#FFFFFF");

    /// <summary>Tile centres in engine screen units (origin bottom left), row by row from the top.</summary>
    public static readonly Vector2[] Centers = BuildCenters();

    public static readonly string[] Labels = Enumerable.Range(0, 16).Select(i => (2 << i).ToString(CultureInfo.InvariantCulture)).ToArray();

    public static readonly Color[] Colors = Enumerable.Range(0, 16)
        .Select(i => new Color(0.95f - i * 0.04f, 0.55f + (i % 4) * 0.08f, 0.35f + i * 0.035f)).ToArray();

    private static Vector2[] BuildCenters()
    {
        float board = 4 * TILE + 3 * GAP;
        var centers = new Vector2[16];
        for (int i = 0; i < 16; i++)
        {
            int row = i / 4, col = i % 4;
            centers[i] = new Vector2(
                (WIDTH - board) / 2f + col * (TILE + GAP) + TILE / 2f,
                (HEIGHT + board) / 2f - row * (TILE + GAP) - TILE / 2f);
        }
        return centers;
    }
}
