using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;

namespace Twofold.Game;

/// <summary>
/// The message of a <see cref="Kilo.Log(ref KiloLine, ReadOnlySpan{string})"/> line, formatted with the invariant
/// culture into a pooled buffer, so a line builds one string; nothing at all is formatted while information
/// lines are filtered out.
/// </summary>
[InterpolatedStringHandler]
public ref struct KiloLine
{
    private const int INITIAL_SIZE = 256;

    private char[]? _buffer;
    private int _length;

    public KiloLine(int literalLength, int formattedCount, out bool enabled)
    {
        enabled = Log.IsEnabled(LogType.Info);
        _buffer = enabled ? ArrayPool<char>.Shared.Rent(Math.Max(INITIAL_SIZE, literalLength + formattedCount * 11)) : null;
        _length = 0;
    }

    /// <summary>False when information lines were filtered out as the line began.</summary>
    public readonly bool Enabled => _buffer != null;

    public readonly ReadOnlySpan<char> Written => _buffer.AsSpan(0, _length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Reserve(value.Length);
        value.CopyTo(_buffer.AsSpan(_length));
        _length += value.Length;
    }

    /// <summary>A cell, as "(x, y)": most per-move lines carry one or two, written in place.</summary>
    public void AppendFormatted(CellPosition value)
    {
        if (_buffer == null) return;
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, default, CultureInfo.InvariantCulture))
            Reserve(_buffer.Length);
        _length += written;
    }

    public void AppendFormatted<T>(T value)
    {
        if (_buffer == null) return;
        // Tested and cast each time rather than bound to a variable, so a value type is formatted in place, unboxed.
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_buffer.AsSpan(_length), out written, default, CultureInfo.InvariantCulture))
                Reserve(_buffer.Length);
            _length += written;
            return;
        }
        AppendFormatted(value is IFormattable ? ((IFormattable)value).ToString(null, CultureInfo.InvariantCulture) : value?.ToString());
    }

    /// <summary>Gives the buffer back to the pool.</summary>
    public void Dispose()
    {
        if (_buffer != null) ArrayPool<char>.Shared.Return(_buffer);
        _buffer = null;
        _length = 0;
    }

    private void Reserve(int more)
    {
        if (_buffer == null || _length + more <= _buffer.Length) return;
        char[] larger = ArrayPool<char>.Shared.Rent(Math.Max(_buffer.Length * 2, _length + more));
        _buffer.AsSpan(0, _length).CopyTo(larger);
        ArrayPool<char>.Shared.Return(_buffer);
        _buffer = larger;
    }
}
