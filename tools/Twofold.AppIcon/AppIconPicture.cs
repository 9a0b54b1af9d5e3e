using System.Numerics;
using Twofold.Pictures;

namespace Twofold.AppIcon;

/// <summary>
/// The application's icon: a rounded board of four tiles, a pair of 2s over a 4 and an 8, on a clear background.
/// The numbers are drawn from 48 pixels up; below that the tiles' colours carry the picture.
/// </summary>
public static class AppIconPicture
{
    /// <summary>The sizes a desktop's icon theme looks for, in pixels a side.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The smallest size that shows the numbers; smaller ones would smear them.</summary>
    public const int DIGITS_FROM = 48;

    private static readonly Rgb _clear = new(0, 0, 0, 0f);
    private static readonly Rgb _board = Rgb.Hex("#8C8379");
    private static readonly Rgb _ink = Rgb.Hex("#2B2420");

    private static readonly (string Digits, Rgb Face)[] _tiles =
    [
        ("2", Rgb.Hex("#F8F4E1")), ("2", Rgb.Hex("#F8F4E1")),
        ("4", Rgb.Hex("#F6E5BD")), ("8", Rgb.Hex("#FFB06E")),
    ];

    public static Raster Draw(int size)
    {
        var r = new Raster(size, size, _clear);
        float s = size;
        // A small margin, as icon themes expect, so the board does not touch its neighbours in a launcher grid.
        float margin = MathF.Max(0.5f, s * 0.04f);
        float board = s - 2f * margin;
        r.RoundedRect(margin, margin, board, board, board * 0.2f, _board);

        float gap = board * 0.07f;
        float tile = (board - 3f * gap) / 2f;
        for (int i = 0; i < _tiles.Length; i++)
        {
            float x = margin + gap + (i % 2) * (tile + gap);
            float y = margin + gap + (i / 2) * (tile + gap);
            r.RoundedRect(x, y, tile, tile, tile * 0.16f, _tiles[i].Face);
            if (size >= DIGITS_FROM)
                DigitFont.Draw(r, _tiles[i].Digits, new Vector2(x + tile / 2f, y + tile / 2f), tile * 0.09f, _ink);
        }
        return r;
    }
}
