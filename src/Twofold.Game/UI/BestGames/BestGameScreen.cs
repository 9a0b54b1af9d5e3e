using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Game.BoardView;
using Twofold.Game.Localization;
using Twofold.Game.Sharing;
using Twofold.Game.Statistics;
using Twofold.Game.UI.Buttons;

namespace Twofold.Game.UI.BestGames;

/// <summary>
/// One page of the best games screen: the final score under its caption, the final board in miniature and a
/// share button, and a small mark when a move of that game was taken back. While any screenshot is taken the
/// share button and the main menu's page dots are hidden.
/// </summary>
public sealed class BestGameScreen : Component
{
    public const int BOARD_SIZE = 4;

    public Image? bestScoreBg;
    public TextLabel? bestScoreTextTxt;
    public TextLabel? bestScoreTxt;
    public Entity? shareBtn;
    public UITile? sampleUITile;

    /// <summary>The mark of a game played with undo; shown only on such a game's page.</summary>
    public Entity? undoMark;

    /// <summary>The miniature board; its first 16 children are the cell slots, top row first, each row from the left.</summary>
    public Transform? gameboardBg;

    private readonly Action _hide;
    private readonly Action _show;
    private bool _subscribed;

    public BestGameScreen()
    {
        _hide = HideObjectsDuringScreenshot;
        _show = ShowObjectsAfterScreenshot;
    }

    /// <summary>Fills the page with a finished game: its <paramref name="score"/>, its board (grid[x, y]) and whether it holds the best score.</summary>
    public void SetUp(int score, int[,]? grid, bool best)
    {
        Subscribe();
        Transform?[,] slots = Slots();

        if (bestScoreTxt != null) bestScoreTxt.Value = score.ToString(CultureInfo.InvariantCulture);
        UIManager? ui = UIManager.Instance;
        if (bestScoreBg != null && ui != null) bestScoreBg.Color = best ? ui.bestScoreBgColor : ui.baseBgColor;
        if (bestScoreTextTxt != null) bestScoreTextTxt.Value = ShareMessages.Text(best ? TextIds.BEST : TextIds.SCORE);

        if (shareBtn?.GetComponent<ShareBestGameMenuButton>() is { } share) share.Score = score;
        undoMark?.SetActive(grid != null && StatisticsManager.Instance?.IsUndoGame(score, Flat(grid)) == true);

        if (grid != null && sampleUITile != null) PlaceTiles(grid, slots);
        else if (grid == null) Log.Warning($"Best game page '{Name}' was given no board.");
        else Log.Warning($"Best game page '{Name}' has no sample tile.");

        sampleUITile?.Entity.SetActive(false);
        Entity.SetActive(true);
    }

    /// <summary>Hides the main menu's page dots and this page's share button.</summary>
    public void HideObjectsDuringScreenshot() => SetCaptureObjectsActive(false);

    /// <summary>Shows the main menu's page dots and this page's share button again.</summary>
    public void ShowObjectsAfterScreenshot() => SetCaptureObjectsActive(true);

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        ShareService.ScreenshotStarted -= _hide;
        ShareService.ScreenshotEnded -= _show;
        _subscribed = false;
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        ShareService.ScreenshotStarted += _hide;
        ShareService.ScreenshotEnded += _show;
        _subscribed = true;
    }

    private void SetCaptureObjectsActive(bool active)
    {
        UIManager.Instance?.mainScrollMenu?.Pagination?.SetActive(active);
        shareBtn?.SetActive(active);
    }

    // The flat form the record keeps: cell (x, y) at entry y × size + x.
    private static List<int> Flat(int[,] grid)
    {
        var flat = new List<int>(grid.Length);
        for (int y = 0; y < grid.GetLength(1); y++)
            for (int x = 0; x < grid.GetLength(0); x++)
                flat.Add(grid[x, y]);
        return flat;
    }

    // Slot (3 - y) * 4 + x shows cell (x, y): the slots run in reading order, the board's rows upward.
    private Transform?[,] Slots()
    {
        var slots = new Transform?[BOARD_SIZE, BOARD_SIZE];
        int count = gameboardBg?.ChildCount ?? 0;
        if (count < BOARD_SIZE * BOARD_SIZE) Log.Warning($"Best game page '{Name}' has {count} cell slots, not 16.");
        for (int i = 0; i < Math.Min(count, BOARD_SIZE * BOARD_SIZE); i++)
            slots[i % BOARD_SIZE, BOARD_SIZE - 1 - i / BOARD_SIZE] = gameboardBg!.GetChild(i);
        return slots;
    }

    private void PlaceTiles(int[,] grid, Transform?[,] slots)
    {
        int columns = Math.Min(BOARD_SIZE, grid.GetLength(0)), rows = Math.Min(BOARD_SIZE, grid.GetLength(1));
        for (int x = 0; x < columns; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                int value = grid[x, y];
                if (value == 0 || slots[x, y] is not { } slot) continue;
                UITile tile = Entity.Instantiate(sampleUITile!, sampleUITile!.Entity.Parent);
                tile.SetupWithParent(new CellPosition(x, y), value, TileColors.Get(value), slot);
            }
        }
    }
}
