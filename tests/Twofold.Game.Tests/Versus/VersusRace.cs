using Twofold.Engine.Input;
using Twofold.Game.Challenges;
using Twofold.Game.Modes;
using Twofold.Game.Popins;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Challenges;
using Twofold.Game.Tests.Support;
using Twofold.Game.UI;
using Twofold.Game.UI.Versus;
using Twofold.Game.Versus;

namespace Twofold.Game.Tests.Versus;

/// <summary>
/// The game scene on a returning player's classic board, with every new tile a 2 in the first free cell: a race
/// then has one opponent ("AA") who never scores, and the moves below give known merges.
/// </summary>
internal sealed class VersusRace : IDisposable
{
    /// <summary>The last move merges 2 + 2 and 4 + 4 together: 8 points before it, 20 after it.</summary>
    public static readonly Key[] TWO_MERGES_AT_ONCE = [Key.Up, Key.Up, Key.Right, Key.Up, Key.Up];

    /// <summary>From a fresh board, these moves leave it full with nothing to merge.</summary>
    public static readonly Key[] TO_A_FULL_BOARD =
        [.. "UURULRRRLURUURUUUUDUDDUR".Select(c => c switch { 'U' => Key.Up, 'D' => Key.Down, 'L' => Key.Left, _ => Key.Right })];

    private readonly FirstFreeCellTwos _tiles = new();

    /// <param name="classicScore">The score of the classic game on the board.</param>
    public VersusRace(int classicScore = 0)
    {
        Scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.Tiles = Boards.Flat(Layouts.OPEN);
            d.CurrentScore = classicScore;
        });
        Scene.Relaunch().Launch();
        MultiplayerManager.MatchUpdated += OnUpdated;
        MultiplayerManager.MatchEnded += OnEnded;
    }

    public GameScene Scene { get; }
    public MultiplayerGame? Versus => Scene.Manager.CurrentGame as MultiplayerGame;
    public VersusHud Hud => Scene.Ui.versusHud!;
    public VersusEndScreen EndScreen => Scene.Popins[PopinIds.VERSUS_END].Popin.Entity.GetComponent<VersusEndScreen>()!;
    public int Updates { get; private set; }
    public List<VersusMatch> Ended { get; } = new();

    public static string[] Empty => ["0 0 0 0", "0 0 0 0", "0 0 0 0", "0 0 0 0"];

    /// <summary>Opens the menu with Escape and presses its versus button.</summary>
    public void PressVersusButton()
    {
        Scene.Host.PressKey(Key.Escape);
        Scene.Host.StepSeconds(0.5f);
        Assert.True(Scene.IsOpen(PopinIds.MENU));
        Scene.Click(Scene.Parts.Menu.MainButtons.Versus!.Entity);
    }

    /// <summary>The versus button, then the search's two seconds: the race is on.</summary>
    public void Start()
    {
        PressVersusButton();
        Scene.Host.StepSeconds(2.1f);
        Assert.True(MultiplayerManager.MatchOngoing, "the race did not start");
    }

    public void Keys(IEnumerable<Key> keys)
    {
        foreach (Key key in keys) Scene.Host.PressKey(key);
    }

    public void Dispose()
    {
        MultiplayerManager.MatchUpdated -= OnUpdated;
        MultiplayerManager.MatchEnded -= OnEnded;
        Scene.Dispose();
        _tiles.Dispose();
    }

    private void OnUpdated(VersusMatch match) => Updates++;

    private void OnEnded(VersusMatch match) => Ended.Add(match);
}
