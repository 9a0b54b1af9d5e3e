using System.Numerics;
using Twofold.Game.BoardView;
using Twofold.Pictures;

namespace Twofold.TutorialImages;

/// <summary>
/// The tutorial pages as pictures without words (the captions are localized texts beside them): sliding, merging,
/// the new tile after a move, and the 2048 tile. Square, in the colours of the game's panels and tiles and with
/// its numbers in the game's own face (<see cref="Face"/>, set before drawing).
/// </summary>
public static class TutorialPictures
{
    public const int SIZE = 600;

    private static readonly Rgb _page = Rgb.Hex("#F5F0E8");
    private static readonly Rgb _board = Rgb.Hex("#B9AE9F");
    private static readonly Rgb _slot = Rgb.Hex("#D8CFC2");
    private static readonly Rgb _ink = Rgb.Hex("#4A4138");
    private static readonly Rgb _light = Rgb.Hex("#FFFFFF");
    private static readonly Rgb _accent = Rgb.Hex("#F08A4B");
    private static readonly Rgb _gold = Rgb.Hex("#F4B860");

    /// <summary>The face the numbers are drawn in.</summary>
    public static GameFace? Face { get; set; }

    /// <summary>The four pages, in order: page i is the sprite "tutorial_" + (i + 1).</summary>
    public static IReadOnlyList<Func<Raster>> Pages => [Slide, Merge, NewTile, Win];

    /// <summary>
    /// Every tile slides as far as it can: tiles at the right edge, their tracks behind them, and under the board
    /// the two ways to move them, the arrow keys with the right one pressed and the mouse pointer dragging right.
    /// </summary>
    public static Raster Slide()
    {
        var r = new Raster(SIZE, SIZE, _page);
        var board = new MiniBoard(r, new Vector2(110f, 12f), 380f);
        board.Draw();
        // Where the tiles started, and where the move took them.
        (int row, int from, int value)[] moves = [(0, 0, 2), (1, 1, 4), (2, 0, 8), (3, 2, 2)];
        foreach ((int row, int from, int value) in moves)
        {
            board.Ghost(row, from, value);
            board.Track(row, from, 3);
        }
        foreach ((int row, _, int value) in moves) board.Tile(row, 3, value);

        // The arrow keys, as a keyboard lays them out, the right one pressed.
        const float KEY = 62f, STEP = 78f;
        var keys = new Vector2(48f, 426f);
        Key(r, keys + new Vector2(STEP, 0f), KEY, new Vector2(0f, -1f), pressed: false);
        Key(r, keys + new Vector2(0f, STEP), KEY, new Vector2(-1f, 0f), pressed: false);
        Key(r, keys + new Vector2(STEP, STEP), KEY, new Vector2(0f, 1f), pressed: false);
        Key(r, keys + new Vector2(2f * STEP, STEP), KEY, new Vector2(1f, 0f), pressed: true);

        // The mouse pointer dragging to the right.
        r.Arrow(new Vector2(330f, 544f), new Vector2(566f, 544f), 14f, _ink);
        Pointer(r, new Vector2(352f, 436f), 1.3f);
        return r;
    }

    /// <summary>Two equal tiles come together and become one tile of their sum.</summary>
    public static Raster Merge()
    {
        var r = new Raster(SIZE, SIZE, _page);
        const float TILE = 170f;
        Tile(r, new Vector2(70f, 30f), TILE, 2);
        Tile(r, new Vector2(360f, 30f), TILE, 2);
        // The left tile slides into the right one.
        r.Arrow(new Vector2(258f, 115f), new Vector2(344f, 115f), 14f, _ink);

        r.Arrow(new Vector2(300f, 222f), new Vector2(300f, 292f), 16f, _ink);

        var centre = new Vector2(300f, 448f);
        Burst(r, centre, 112f, 148f, 12, _gold);
        Tile(r, centre - new Vector2(90f, 90f), 180f, 4);
        return r;
    }

    /// <summary>After a move, a new tile appears in a free cell.</summary>
    public static Raster NewTile()
    {
        var r = new Raster(SIZE, SIZE, _page);
        var board = new MiniBoard(r, new Vector2(80f, 80f), 440f);
        board.Draw();
        board.Tile(0, 3, 4);
        board.Tile(1, 3, 8);
        board.Tile(2, 2, 2);
        board.Tile(3, 3, 16);
        board.Tile(3, 2, 4);

        Vector2 centre = board.CellCentre(1, 0);
        Burst(r, centre, board.Cell * 0.62f, board.Cell * 0.9f, 10, _accent);
        r.Ring(centre, board.Cell * 0.72f, 8f, _accent);
        board.Tile(1, 0, 2);

        r.Arrow(new Vector2(430f, 40f), new Vector2(520f, 40f), 12f, _ink);
        return r;
    }

    /// <summary>The 2048 tile wins: the tile under a star, in a burst of light.</summary>
    public static Raster Win()
    {
        var r = new Raster(SIZE, SIZE, _page);
        var centre = new Vector2(300f, 340f);
        Burst(r, centre, 150f, 215f, 16, _gold);
        Tile(r, centre - new Vector2(130f, 130f), 260f, 2048);
        Star(r, new Vector2(300f, 66f), 56f, 24f, _gold);
        return r;
    }

    // The game's own tile colours and face: the face and the number's colour of the value's entry.
    private static void Tile(Raster r, Vector2 topLeft, float size, int value, float alpha = 1f)
    {
        GameColor colors = DefaultGameColors.Table.First(c => c.num == value);
        r.RoundedRect(topLeft.X, topLeft.Y, size, size, size * 0.12f, ToRgb(colors.color).WithAlpha(alpha));
        string digits = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GameFace face = Face ?? throw new InvalidOperationException("Set the face before drawing.");
        face.Draw(r, digits, topLeft + new Vector2(size, size) / 2f, new Vector2(size * 0.78f, size * 0.5f), size * 0.5f,
            ToRgb(colors.fontColor).WithAlpha(alpha));
    }

    private static Rgb ToRgb(Engine.Mathematics.Color color)
    {
        (byte red, byte green, byte blue, _) = color.ToBytes();
        return new Rgb(red, green, blue);
    }

    // Rays start half a step off the vertical, so none runs into what stands above or below.
    private static void Burst(Raster r, Vector2 centre, float inner, float outer, int rays, Rgb color)
    {
        for (int i = 0; i < rays; i++)
        {
            float a = (i + 0.5f) * 2f * MathF.PI / rays;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            r.Line(centre + dir * inner, centre + dir * outer, 12f, color);
        }
    }

    private static void Star(Raster r, Vector2 centre, float outer, float inner, Rgb color)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        r.Polygon(color, points);
    }

    /// <summary>A key cap of side <paramref name="side"/> at <paramref name="topLeft"/> with an arrowhead pointing along <paramref name="direction"/>.</summary>
    private static void Key(Raster r, Vector2 topLeft, float side, Vector2 direction, bool pressed)
    {
        const float LINE = 5f;
        float corner = side * 0.2f;
        r.RoundedRect(topLeft.X - LINE, topLeft.Y - LINE, side + 2f * LINE, side + 2f * LINE, corner + LINE, _ink);
        r.RoundedRect(topLeft.X, topLeft.Y, side, side, corner, pressed ? _accent : _light);
        Vector2 centre = topLeft + new Vector2(side, side) / 2f, across = new(-direction.Y, direction.X);
        float reach = side * 0.24f;
        r.Polygon(pressed ? _light : _ink, centre + direction * reach, centre - direction * reach * 0.7f + across * reach,
            centre - direction * reach * 0.7f - across * reach);
    }

    /// <summary>The mouse pointer with its tip at <paramref name="tip"/>: a light arrow edged in ink, leaning left.</summary>
    private static void Pointer(Raster r, Vector2 tip, float scale)
    {
        Vector2[] shape = [new(0f, 0f), new(0f, 58f), new(14f, 45f), new(24f, 68f), new(35f, 63f), new(25f, 41f), new(43f, 41f)];
        // The edge: the same shape a little larger about its middle, under it.
        var middle = new Vector2(16f, 38f);
        r.Polygon(_ink, [.. shape.Select(p => tip + (middle + (p - middle) * 1.2f) * scale)]);
        r.Polygon(_light, [.. shape.Select(p => tip + p * scale)]);
    }

    /// <summary>A 4 × 4 board: rounded base, even gaps, slots; rows from the top.</summary>
    private sealed class MiniBoard(Raster r, Vector2 topLeft, float size)
    {
        private float Gap => size * 0.035f;

        public float Cell => (size - 5f * Gap) / 4f;

        public void Draw()
        {
            r.RoundedRect(topLeft.X, topLeft.Y, size, size, size * 0.05f, _board);
            for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
            {
                Vector2 at = CellTopLeft(row, col);
                r.RoundedRect(at.X, at.Y, Cell, Cell, Cell * 0.12f, _slot);
            }
        }

        public Vector2 CellTopLeft(int row, int col) => topLeft + new Vector2(Gap + col * (Cell + Gap), Gap + row * (Cell + Gap));

        public Vector2 CellCentre(int row, int col) => CellTopLeft(row, col) + new Vector2(Cell, Cell) / 2f;

        public void Tile(int row, int col, int value) => TutorialPictures.Tile(r, CellTopLeft(row, col), Cell, value);

        public void Ghost(int row, int col, int value) => TutorialPictures.Tile(r, CellTopLeft(row, col), Cell, value, alpha: 0.3f);

        /// <summary>Speed lines between the start cell's right edge and the end cell's left edge.</summary>
        public void Track(int row, int from, int to)
        {
            Vector2 a = CellCentre(row, from) + new Vector2(Cell * 0.5f + Gap, 0f), b = CellCentre(row, to) - new Vector2(Cell * 0.5f + Gap, 0f);
            if (b.X <= a.X) return;
            for (int k = -1; k <= 1; k++)
            {
                var offset = new Vector2(0f, k * Cell * 0.22f);
                r.Line(a + offset, b + offset, 5f, _ink.WithAlpha(0.35f));
            }
        }
    }
}
