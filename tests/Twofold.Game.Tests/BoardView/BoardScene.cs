using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Storage;
using Twofold.Engine.UI;
using Twofold.Game.Audio;
using Twofold.Game.Board;
using Twofold.Game.BoardView;
using Twofold.Toolkit.Pooling;

namespace Twofold.Game.Tests.BoardView;

/// <summary>
/// A canvas holding the board as the scene builds it, with the sound effects manager over the packed clips, on the
/// headless host. Reads back what the board view shows.
/// </summary>
internal sealed class BoardScene : IDisposable
{
    public const int SIZE = 4;

    private readonly IPreferenceStore _previousStore;

    public BoardScene()
    {
        _previousStore = Preferences.Store;
        Preferences.Store = new MemoryPreferenceStore();
        TileColors.Lookup = null;
        Host = new HeadlessHost();
        var canvas = new Entity("Canvas", null, isRect: true);
        canvas.AddComponent<Canvas>();
        View = BoardViewFactory.Create(canvas);
        Sounds = new Entity("Audio").AddComponent<AudioManager>();
        Host.Step();
        Host.Audio.Played.Clear();
    }

    public HeadlessHost Host { get; }

    public GridManager View { get; }

    public AudioManager Sounds { get; }

    public List<string> Played => Host.Audio.Played;

    /// <summary>The tile views on the board, in sibling order.</summary>
    public List<GameTile> Views =>
        View.tileParent!.Children.Select(c => c.Entity.GetComponent<GameTile>()).OfType<GameTile>()
            .Where(t => t.Entity.ActiveInHierarchy && !t.Entity.IsDestroyed).ToList();

    /// <summary>Tile views parked in the pool.</summary>
    public List<GameTile> Parked =>
        Host.Scene.FindRoot(PoolableEntity.TEMP_CONTAINER_NAME)?.Transform.Children
            .Select(c => c.Entity.GetComponent<GameTile>()).OfType<GameTile>().ToList() ?? [];

    public GameTile ViewAt(CellPosition cell) => Assert.Single(Views, v => v.gridPosition == cell);

    /// <summary>Where the slot of a cell stands: child (3 − y) × 4 + x of the background, rows from the top.</summary>
    public Vector2 SlotPosition(CellPosition cell)
    {
        Vector3 p = View.gameboardBg!.GetChild((SIZE - 1 - cell.Y) * SIZE + cell.X).LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The slot of a cell on screen.</summary>
    public Rect SlotRect(CellPosition cell) =>
        ((RectTransform)View.gameboardBg!.GetChild((SIZE - 1 - cell.Y) * SIZE + cell.X)).WorldRect;

    public static Image Face(GameTile view) => view.Entity.GetComponentInChildren<Image>(includeInactive: true)!;

    public static TextLabel Number(GameTile view) => view.Entity.GetComponentInChildren<TextLabel>(includeInactive: true)!;

    public static Vector2 Place(GameTile view)
    {
        Vector3 p = view.Transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Lets every animation run out: the longest slide, then the new tile's growth.</summary>
    public void Settle() => Host.StepSeconds(0.5f);

    /// <summary>A board from its flat form (bottom row first), shown.</summary>
    public Grid Show(params int[] flat)
    {
        var grid = new Grid(SIZE, flat);
        View.Play(grid);
        return grid;
    }

    public void Dispose()
    {
        Host.Dispose();
        TileColors.Lookup = null;
        Preferences.Store = _previousStore;
    }
}
