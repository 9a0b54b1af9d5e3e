using Twofold.Engine.Mathematics;
using Twofold.Game.Board;

namespace Twofold.Game.Tests.Board;

/// <summary>Boards written as they are drawn: the top row first, values separated by blanks.</summary>
public static class Boards
{
    public static Grid FromRows(params string[] rows) => new(4, Flat(rows));

    /// <summary>The flat form of rows given top first (entry y × 4 + x is cell (x, y)).</summary>
    public static List<int> Flat(params string[] rows)
    {
        Assert.Equal(4, rows.Length);
        var flat = new int[16];
        for (int r = 0; r < 4; r++)
        {
            int[] values = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
            Assert.Equal(4, values.Length);
            for (int x = 0; x < 4; x++) flat[(3 - r) * 4 + x] = values[x];
        }
        return flat.ToList();
    }

    public static string[] Rows(int[,] cells)
    {
        var rows = new string[4];
        for (int y = 3; y >= 0; y--)
            rows[3 - y] = string.Join(' ', Enumerable.Range(0, 4).Select(x => cells[x, y]));
        return rows;
    }

    /// <summary>One row at the bottom (y = 0), the rest empty.</summary>
    public static string[] BottomRow(string row) => ["0 0 0 0", "0 0 0 0", "0 0 0 0", row];

    public static CellPosition Direction(string name) => name switch
    {
        "up" => CellPosition.Up,
        "down" => CellPosition.Down,
        "left" => CellPosition.Left,
        "right" => CellPosition.Right,
        _ => throw new ArgumentException(name),
    };
}
