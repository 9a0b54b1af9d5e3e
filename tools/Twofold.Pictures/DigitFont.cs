using System.Numerics;

namespace Twofold.Pictures;

/// <summary>Bold digits on a 5 × 7 grid, drawn as square cells: the tile numbers, which read the same in every language.</summary>
public static class DigitFont
{
    private static readonly string[][] _glyphs =
    [
        [".###.", "##.##", "##.##", "##.##", "##.##", "##.##", ".###."],
        ["..##.", ".###.", "..##.", "..##.", "..##.", "..##.", ".####"],
        [".###.", "##.##", "...##", "..##.", ".##..", "##...", "#####"],
        [".###.", "##.##", "...##", "..##.", "...##", "##.##", ".###."],
        ["...##", "..###", ".#.##", "#..##", "#####", "...##", "...##"],
        ["#####", "##...", "####.", "...##", "...##", "##.##", ".###."],
        [".###.", "##...", "####.", "##.##", "##.##", "##.##", ".###."],
        ["#####", "...##", "..##.", "..##.", ".##..", ".##..", ".##.."],
        [".###.", "##.##", "##.##", ".###.", "##.##", "##.##", ".###."],
        [".###.", "##.##", "##.##", ".####", "...##", "...##", ".###."],
    ];

    /// <summary>Width of <paramref name="digits"/> at cell size <paramref name="cell"/>, one cell between digits.</summary>
    public static float Measure(string digits, float cell) => digits.Length * 5f * cell + (digits.Length - 1) * cell;

    /// <summary>Draws <paramref name="digits"/> centred on <paramref name="centre"/>.</summary>
    public static void Draw(Raster raster, string digits, Vector2 centre, float cell, Rgb color)
    {
        float x = centre.X - Measure(digits, cell) / 2f, y = centre.Y - 3.5f * cell;
        foreach (char c in digits)
        {
            string[] glyph = _glyphs[c - '0'];
            for (int row = 0; row < 7; row++)
            for (int col = 0; col < 5; col++)
                if (glyph[row][col] == '#')
                    raster.RoundedRect(x + col * cell - 0.02f * cell, y + row * cell - 0.02f * cell, cell * 1.04f, cell * 1.04f, 0f, color);
            x += 6f * cell;
        }
    }
}
