using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;

namespace Twofold.Game.Board;

/// <summary>
/// The square board: tile values, moves in four directions, the end of the game and the flat form the save
/// record keeps. Everything that happens is reported through synchronous events raised inside the call.
/// </summary>
/// <remarks>
/// 0 is an empty cell, a positive value a tile, −1 an obstacle that never moves or merges. The flat form holds
/// cell (x, y) at entry y × size + x. A move allocates nothing while information log lines are filtered out.
/// </remarks>
public sealed class Grid
{
    private const int OBSTACLE = -1;
    private const string TAG_GRID = "Grid";
    private const string TAG_MOVE = "Move";

    private readonly int _size;
    private readonly List<CellPosition> _recentMerges;
    private readonly int[,] _cells;

    // Reused for the free and occupied cell lists so that a move does not allocate.
    private readonly CellPosition[] _scratch;

    // The cells of _recentMerges as bits (x × size + y), so the merge test does not search the list.
    private ulong _recentMergeBits;

    // Whether this move writes its per-tile lines, read once per move.
    private bool _logMoves;

    private Grid(int size)
    {
        _size = size;
        _cells = new int[size, size];
        _recentMerges = new List<CellPosition>(size * size);
        _scratch = new CellPosition[size * size];
    }

    /// <summary>An empty board with <paramref name="startingRandomTiles"/> random tiles added.</summary>
    /// <remarks>Their <see cref="TileAdded"/> events go before anyone can subscribe; views build from <see cref="Cells"/>.</remarks>
    public Grid(int size, int startingRandomTiles) : this(size)
    {
        for (int i = 0; i < startingRandomTiles; i++) AddRandomTileInFreeCell();
    }

    /// <summary>A board filled from its flat form; a shorter list leaves the rest empty, extra entries are ignored.</summary>
    public Grid(int size, IReadOnlyList<int>? savedTiles) : this(size)
    {
        _cells = InitGridFromSavedTiles(savedTiles);
    }

    /// <summary>Raised when a newly added random tile leaves the board full with no merge possible.</summary>
    public event Action? Filled;

    /// <summary>Raised once at the end of a move that merged at least one pair, and by <see cref="UpgradeAllTiles"/>.</summary>
    public event Action? AnyTilesMerged;

    /// <summary>Raised once at the end of every move that changed the board.</summary>
    public event Action? AnyTileMoved;

    public event TilesMergedDelegate? TilesMerged;

    public event TileMovedDelegate? TileMoved;

    public event TileAddedDelegate? TileAdded;

    /// <summary>The cell array itself, indexed [x, y]; not a copy.</summary>
    public int[,] Cells => _cells;

    /// <summary>The flat form: a new list with cell (x, y) at entry y × size + x.</summary>
    public List<int> GetTilesForSaving()
    {
        var tiles = new List<int>(_size * _size);
        for (int y = 0; y < _size; y++)
            for (int x = 0; x < _size; x++)
                tiles.Add(_cells[x, y]);
        return tiles;
    }

    public int GetCellValue(CellPosition pos) => _cells[pos.X, pos.Y];

    public bool IsAnyCellFree()
    {
        for (int x = 0; x < _size; x++)
            for (int y = 0; y < _size; y++)
                if (_cells[x, y] == 0) return true;
        return false;
    }

    /// <summary>Slides every tile toward <paramref name="direction"/>, merges, then adds a random tile.</summary>
    /// <returns>True when any tile changed place; a direction other than the four moves nothing.</returns>
    public bool Move(CellPosition direction)
    {
        LogGridState("grid state before move : ");
        _logMoves = Log.IsEnabled(LogType.Info);

        // The line nearest the destination edge goes first, so tiles ahead are settled before those behind.
        bool moved = false;
        int last = _size - 1;
        if (direction == CellPosition.Up)
        {
            for (int y = last; y >= 0; y--)
                for (int x = 0; x <= last; x++)
                    moved |= MoveIfTile(x, y, direction);
        }
        else if (direction == CellPosition.Down)
        {
            for (int y = 0; y <= last; y++)
                for (int x = 0; x <= last; x++)
                    moved |= MoveIfTile(x, y, direction);
        }
        else if (direction == CellPosition.Right)
        {
            for (int x = last; x >= 0; x--)
                for (int y = 0; y <= last; y++)
                    moved |= MoveIfTile(x, y, direction);
        }
        else if (direction == CellPosition.Left)
        {
            for (int x = 0; x <= last; x++)
                for (int y = 0; y <= last; y++)
                    moved |= MoveIfTile(x, y, direction);
        }

        LogGridState("grid state after move : ");
        if (!moved) return false;

        Kilo.Log("A move has happened", TAG_GRID, TAG_MOVE);
        if (_recentMerges.Count > 0)
        {
            Kilo.Log("A merge has happened", TAG_GRID, TAG_MOVE);
            AnyTilesMerged?.Invoke();
            _recentMerges.Clear();
            _recentMergeBits = 0;
        }
        AnyTileMoved?.Invoke();
        // After a move that changed the board a cell is always free; a full board gets no tile.
        AddRandomTileInFreeCell();
        return true;
    }

    /// <summary>Puts <paramref name="value"/> in a random free cell; does nothing on a full board and never ends the game.</summary>
    public void AddTileInFreeCell(int value)
    {
        int free = CollectFreeCells();
        if (free == 0) return;
        CellPosition position = GetRandomAvailableCellPosition(free);
        SetCellValue(position, value);
        TileAdded?.Invoke(position);
    }

    public int CountHigherTiles(int value)
    {
        int count = 0;
        foreach (int cell in _cells)
            if (cell > value) count++;
        return count;
    }

    /// <summary>Cheat: empties every cell whose value is below <paramref name="value"/>; raises no event.</summary>
    public void RemoveTilesLowerThanValue(int value)
    {
        for (int x = 0; x < _size; x++)
            for (int y = 0; y < _size; y++)
                if (_cells[x, y] < value) _cells[x, y] = 0;
        LogGridState("grid state after cheat : ", "Cheat");
    }

    /// <summary>Cheat: doubles every cell value, then raises <see cref="AnyTilesMerged"/> once.</summary>
    public void UpgradeAllTiles()
    {
        for (int x = 0; x < _size; x++)
            for (int y = 0; y < _size; y++)
                if (TileValues.CanMerge(_cells[x, y])) _cells[x, y] *= 2;
        AnyTilesMerged?.Invoke();
    }

    /// <summary>The greatest cell value; 0 on an empty board.</summary>
    public int GetHighestCellValue()
    {
        int highest = int.MinValue;
        foreach (int cell in _cells)
            if (cell > highest) highest = cell;
        return highest;
    }

    /// <summary>Cheat: empties one occupied cell picked at random; raises no event, does nothing on an empty board.</summary>
    public void ClearRandomCell()
    {
        int count = 0;
        for (int x = 0; x < _size; x++)
            for (int y = 0; y < _size; y++)
                if (_cells[x, y] != 0) _scratch[count++] = new CellPosition(x, y);
        if (count == 0) return;
        SetCellValue(_scratch[RandomSource.Range(0, count)], 0);
    }

    private int[,] InitGridFromSavedTiles(IReadOnlyList<int>? tiles)
    {
        var cells = new int[_size, _size];
        if (tiles == null) return cells;
        int count = Math.Min(tiles.Count, _size * _size);
        for (int i = 0; i < count; i++) cells[i % _size, i / _size] = tiles[i];
        return cells;
    }

    private void SetCellValue(CellPosition cellPos, int tileNum) => Cell(cellPos.X, cellPos.Y) = tileNum;

    // Positions reaching here lie on the board (callers test the bounds), so the array's own checks are skipped.
    private ref int Cell(int x, int y) =>
        ref Unsafe.Add(ref Unsafe.As<byte, int>(ref MemoryMarshal.GetArrayDataReference(_cells)), x * _size + y);

    /// <summary>A free cell drawn uniformly from the free cells in scan order (x outer, y inner).</summary>
    /// <remarks><see cref="CollectFreeCells"/> has listed the <paramref name="freeCount"/> free cells just before.</remarks>
    private CellPosition GetRandomAvailableCellPosition(int freeCount) => _scratch[RandomSource.Range(0, freeCount)];

    /// <summary>Lists the free cells in scan order (x outer, y inner) into the scratch buffer; returns how many.</summary>
    private int CollectFreeCells()
    {
        int count = 0;
        int[,] cells = _cells;
        for (int x = 0; x < _size; x++)
            for (int y = 0; y < _size; y++)
                if (Cell(x, y) == 0) _scratch[count++] = new CellPosition(x, y);
        return count;
    }

    private bool IsAnyMergeAvailable()
    {
        int last = _size - 1;
        for (int x = 0; x < _size; x++)
        {
            for (int y = 0; y < _size; y++)
            {
                int value = _cells[x, y];
                if (!TileValues.CanMerge(value)) continue;
                if ((x < last && _cells[x + 1, y] == value)
                    || (x > 0 && _cells[x - 1, y] == value)
                    || (y < last && _cells[x, y + 1] == value)
                    || (y > 0 && _cells[x, y - 1] == value))
                    return true;
            }
        }
        return false;
    }

    private bool CheckGameOver() => !IsAnyCellFree() && !IsAnyMergeAvailable();

    private bool IsCellFree(CellPosition cellPos) => Cell(cellPos.X, cellPos.Y) == 0;

    private bool IsCellWithinBounds(CellPosition cellPos) =>
        cellPos.X >= 0 && cellPos.X < _size && cellPos.Y >= 0 && cellPos.Y < _size;

    private CellPosition GetFurthestFreeCellInDirection(CellPosition position, CellPosition direction)
    {
        CellPosition result = position;
        while (true)
        {
            CellPosition next = result + direction;
            if (!IsCellWithinBounds(next) || !IsCellFree(next)) return result;
            result = next;
        }
    }

    private void LogGridState(string message, string tag = TAG_MOVE)
    {
        if (!Log.IsEnabled(LogType.Info)) return;
        Span<char> text = stackalloc char[message.Length + _size * _size * 12 + _size];
        Kilo.Log(text[..FormatGridState(message, text)], TAG_GRID, tag);
    }

    /// <summary>The message, then each row from the top down on its own line, every value followed by a blank; returns its length.</summary>
    private int FormatGridState(string message, Span<char> text)
    {
        message.CopyTo(text);
        int at = message.Length;
        for (int y = _size - 1; y >= 0; y--)
        {
            text[at++] = '\n';
            for (int x = 0; x < _size; x++)
            {
                _cells[x, y].TryFormat(text[at..], out int written, default, CultureInfo.InvariantCulture);
                at += written;
                text[at++] = ' ';
            }
        }
        return at;
    }

    private void AddRandomTileInFreeCell()
    {
        int free = CollectFreeCells();
        if (free == 0) return;
        CellPosition position = GetRandomAvailableCellPosition(free);
        int value = RandomSource.Value < 0.9f ? 2 : 4;
        SetCellValue(position, value);
        TileAdded?.Invoke(position);
        if (CheckGameOver()) Filled?.Invoke();
    }

    private bool MoveIfTile(int x, int y, CellPosition direction) =>
        Cell(x, y) > 0 && TryMove(new CellPosition(x, y), direction);

    private bool TryMove(CellPosition fromPosition, CellPosition direction)
    {
        if (_logMoves)
        {
            Kilo.Log($"from pos {fromPosition}, in direction {direction}", TAG_GRID, "TryMove");
        }

        CellPosition furthest = GetFurthestFreeCellInDirection(fromPosition, direction);
        int value = Cell(fromPosition.X, fromPosition.Y);
        CellPosition mergePos = furthest + direction;
        CellPosition destination;
        if (CheckMerge(mergePos, value))
        {
            TileMoved?.Invoke(fromPosition, mergePos);
            value *= 2;
            TilesMerged?.Invoke(mergePos, value);
            _recentMerges.Add(mergePos);
            _recentMergeBits |= MergeBit(mergePos);
            destination = mergePos;
        }
        else
        {
            TileMoved?.Invoke(fromPosition, furthest);
            destination = furthest;
        }

        // A tile that stays keeps its value; otherwise the source empties and the destination takes the value.
        if (destination == fromPosition) return false;
        SetCellValue(fromPosition, 0);
        SetCellValue(destination, value);
        return true;
    }

    // Tiles at the ceiling stay as they are: their merge would overflow.
    private bool CheckMerge(CellPosition mergePos, int incomingValue) =>
        IsCellWithinBounds(mergePos) && Cell(mergePos.X, mergePos.Y) == incomingValue && TileValues.CanMerge(incomingValue)
        && !IsRecentMerge(mergePos);

    private bool IsRecentMerge(CellPosition cellPos) =>
        _size <= 8 ? (_recentMergeBits & MergeBit(cellPos)) != 0 : _recentMerges.Contains(cellPos);

    private ulong MergeBit(CellPosition cellPos) => _size <= 8 ? 1UL << (cellPos.X * _size + cellPos.Y) : 0;
}
