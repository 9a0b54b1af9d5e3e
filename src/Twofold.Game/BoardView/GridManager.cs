using System.Globalization;
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;
using Twofold.Game.Audio;
using Twofold.Game.Board;
using Twofold.Toolkit.Pooling;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.BoardView;

/// <summary>
/// Shows one board: a pooled tile view per occupied cell, animated from the board's events, with the sounds of a
/// move. Game modes hand it their board with <see cref="Play"/> and take it back with <see cref="Reset"/>.
/// </summary>
/// <remarks>
/// Child k of <see cref="gameboardBg"/> is the slot of cell (k mod size, size − 1 − k div size): rows from the top
/// down, each from left to right. Tile views live under <see cref="tileParent"/>, which shares the background's
/// local frame, so a slot's local position is where a tile on that cell stands.
/// Views never run over one another: a move that comes while the last one's animations run first finishes
/// them all, every view of a move slides at one rate, and a tile added after a move appears once its slides
/// have ended.
/// </remarks>
public sealed class GridManager : SelfRegisteringManager<GridManager>
{
    private const string LOG_TAG = "GridManager";
    private const string TILE_NAME = "GameTile";
    private const int POOL_SIZE = 16;

    /// <summary>Cells per side.</summary>
    public int size = 4;

    /// <summary>The board background; its first size² children are the cell slots.</summary>
    public Transform? gameboardBg;

    /// <summary>The template tile views are cloned from through the pool; it carries a pool component.</summary>
    public GameTile? sampleGameTile;

    /// <summary>Parent of every tile view.</summary>
    public Transform? tileParent;

    private Vector2[,]? _cellsUIPositions;
    private readonly List<GameTile> _tiles = new();
    private readonly List<GameTile> _tilesToDestroy = new();
    private readonly List<GameTile> _mergedTiles = new();
    private Grid? _grid;
    private bool _moveUnderWay;
    private float _moveSecondsPerCell;

    protected override void Awake() => InitSingleton();

    protected override void OnDestroy()
    {
        Unfollow();
        base.OnDestroy();
    }

    /// <summary>Shows <paramref name="grid"/> from its cells and follows its events; the board shown before is let go.</summary>
    public void Play(Grid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        Reset();
        ComputeCellPositions();
        if (sampleGameTile != null) EntityPool.PopulatePool(sampleGameTile.Entity, POOL_SIZE);
        _grid = grid;

        int[,] cells = grid.Cells;
        for (int x = 0; x < size; x++)
            for (int y = 0; y < size; y++)
                if (cells[x, y] != 0) SpawnTile(new CellPosition(x, y));

        grid.TileMoved += OnTileMoved;
        grid.AnyTileMoved += OnAnyTileMoved;
        grid.AnyTilesMerged += OnAnyTilesMerged;
        grid.TilesMerged += OnTilesMerged;
        grid.TileAdded += OnTileAdded;
    }

    /// <summary>Removes every tile view and stops following the board.</summary>
    public void Reset()
    {
        foreach (GameTile tile in _tiles) tile.Merged = false;
        foreach (GameTile tile in _tilesToDestroy)
        {
            _tiles.Remove(tile);
            EntityPool.Release(tile.Entity);
        }
        _tilesToDestroy.Clear();

        // The views still on the board go for good; the pool refills on the next Play.
        foreach (GameTile tile in _tiles) Entity.Destroy(tile.Entity);
        _tiles.Clear();
        _mergedTiles.Clear();
        _moveUnderWay = false;
        Unfollow();
    }

    /// <summary>The local position of a cell's slot; valid after the first <see cref="Play"/>.</summary>
    public Vector2 GetCellUIPosition(CellPosition pCellPos) =>
        _cellsUIPositions == null ? Vector2.Zero : _cellsUIPositions[pCellPos.X, pCellPos.Y];

    /// <summary>The saved flat tile list as cells indexed [x, y]: entry i goes to [i mod size, i div size].</summary>
    public int[,] CreateGridFromSavedTiles(IReadOnlyList<int>? tiles)
    {
        var cells = new int[size, size];
        if (tiles == null) return cells;
        int count = Math.Min(tiles.Count, size * size);
        for (int i = 0; i < count; i++) cells[i % size, i / size] = tiles[i];
        return cells;
    }

    private void ComputeCellPositions()
    {
        if (_cellsUIPositions == null || _cellsUIPositions.GetLength(0) != size) _cellsUIPositions = new Vector2[size, size];
        if (gameboardBg == null) return;
        for (int k = 0; k < size * size && k < gameboardBg.ChildCount; k++)
        {
            Vector3 local = gameboardBg.GetChild(k).LocalPosition;
            _cellsUIPositions[k % size, size - 1 - k / size] = new Vector2(local.X, local.Y);
        }
    }

    private void SpawnTile(CellPosition at)
    {
        if (_grid == null || sampleGameTile == null) return;
        GameTile? tile = EntityPool.Get(sampleGameTile);
        if (tile == null)
        {
            Log.Error($"No tile view could be taken from the pool for cell {at}.");
            return;
        }
        tile.Transform.SetParent(tileParent, worldPositionStays: false);
        tile.Entity.Name = TILE_NAME;
        tile.UpdateValue(_grid.GetCellValue(at));
        tile.MoveInstant(at);
        tile.SetVisibility(true);
        tile.Spawn(SlidesSecondsLeft());
        _tiles.Add(tile);
    }

    private void Unfollow()
    {
        if (_grid == null) return;
        _grid.TileMoved -= OnTileMoved;
        _grid.AnyTileMoved -= OnAnyTileMoved;
        _grid.AnyTilesMerged -= OnAnyTilesMerged;
        _grid.TilesMerged -= OnTilesMerged;
        _grid.TileAdded -= OnTileAdded;
        _grid = null;
    }

    private GameTile? FirstTileAt(CellPosition cell, GameTile? after = null)
    {
        bool passed = after == null;
        foreach (GameTile tile in _tiles)
        {
            if (!passed)
            {
                passed = tile == after;
                continue;
            }
            if (tile.gridPosition == cell) return tile;
        }
        return null;
    }

    private float SlidesSecondsLeft()
    {
        float left = 0f;
        foreach (GameTile tile in _tiles) left = Math.Max(left, tile.SlideSecondsLeft);
        return left;
    }

    /// <summary>The first event of a move: what the last move left running ends at once, and the move's rate is set.</summary>
    private void BeginMove()
    {
        _moveUnderWay = true;
        _moveSecondsPerCell = 0f;
        foreach (GameTile tile in _tiles)
        {
            tile.FinishAnimations();
            _moveSecondsPerCell = Math.Max(_moveSecondsPerCell, tile.SlideSecondsPerCell);
        }
    }

    private void OnTileMoved(CellPosition from, CellPosition to)
    {
        // A blocked move tells of its tiles staying put and of nothing else: it begins nothing.
        if (!_moveUnderWay && from != to) BeginMove();
        if (Log.IsEnabled(LogType.Info))
            Kilo.Log(string.Format(CultureInfo.InvariantCulture, "moving gametile from {0} to {1}", from, to), LOG_TAG);
        FirstTileAt(from)?.Move(to, _moveSecondsPerCell);
    }

    private void OnTilesMerged(CellPosition atPosition, int value)
    {
        // The view that was there and the one that just arrived; the earlier-created one is absorbed.
        GameTile? absorbed = FirstTileAt(atPosition);
        GameTile? survivor = absorbed == null ? null : FirstTileAt(atPosition, after: absorbed);
        if (absorbed == null || survivor == null)
        {
            Log.Error($"A merge at {atPosition} found fewer than two tile views there.");
            return;
        }
        _tilesToDestroy.Add(absorbed);
        survivor.Merge(absorbed);
        _mergedTiles.Add(survivor);
    }

    private void OnTileAdded(CellPosition atPosition) => SpawnTile(atPosition);

    private void OnAnyTilesMerged()
    {
        AudioManager.Instance?.PlaySFX(AudioManager.SFX_MERGE);
        _mergedTiles.Clear();
    }

    private void OnAnyTileMoved()
    {
        _moveUnderWay = false;
        AudioManager.Instance?.PlaySFX(AudioManager.SFX_MOVE);
        foreach (GameTile tile in _tilesToDestroy)
        {
            _tiles.Remove(tile);
            EntityPool.Release(tile.Entity);
        }
        _tilesToDestroy.Clear();
    }
}
