using System.Globalization;

namespace Twofold.Engine.Mathematics;

/// <summary>
/// A cell of a square board: <see cref="X"/> is the column, <see cref="Y"/> the row, y growing upward.
/// The four move directions are cell positions too.
/// </summary>
public readonly record struct CellPosition(int X, int Y) : ISpanFormattable
{
    public static CellPosition Up => new(0, 1);
    public static CellPosition Down => new(0, -1);
    public static CellPosition Left => new(-1, 0);
    public static CellPosition Right => new(1, 0);

    public static CellPosition operator +(CellPosition a, CellPosition b) => new(a.X + b.X, a.Y + b.Y);

    public static CellPosition operator -(CellPosition a, CellPosition b) => new(a.X - b.X, a.Y - b.Y);

    /// <summary>"(x, y)", the form the log lines use.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({X}, {Y})");

    /// <summary>"(x, y)" whatever the format and culture asked.</summary>
    public string ToString(string? format, IFormatProvider? formatProvider) => ToString();

    /// <summary>Writes "(x, y)" without allocating, as the log lines take it.</summary>
    public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider)
    {
        // Written piece by piece: the interpolated form boxes its numbers behind a format provider.
        charsWritten = 0;
        if (destination.Length < 6 || !X.TryFormat(destination[1..], out int x, default, CultureInfo.InvariantCulture)) return false;
        destination[0] = '(';
        int at = 1 + x;
        if (destination.Length < at + 3) return false;
        destination[at++] = ',';
        destination[at++] = ' ';
        if (!Y.TryFormat(destination[at..], out int y, default, CultureInfo.InvariantCulture) || destination.Length < at + y + 1) return false;
        at += y;
        destination[at++] = ')';
        charsWritten = at;
        return true;
    }
}
