/*
 * Checks how BestGameMenu turns a list of finished games into pages placed before the main menu in
 * a horizontal scroller. SetUp receives the games with selectors for score and board, a template
 * to clone, the scroller and a list that it fills with the pages made. The two orders run opposite
 * ways: the page list starts with the best game, while the scroller's content ends its game pages
 * with it. Clear takes the same list and destroys the pages in it, after which SetUp can be called
 * again.
 */
using Twofold.Engine.Core;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.UI.BestGames;

namespace Twofold.Game.Tests.UI.BestGames;

public sealed class BestGameMenuTests : IDisposable
{
    private readonly ScreenScene _scene = new();
    private readonly PageScroller _scroller;
    private readonly BestGameScreen _template;
    private readonly List<BestGameScreen> _pages = new();

    public BestGameMenuTests()
    {
        // The scroller starts with two pages of its own, which must stay behind the game pages in
        // this order.
        _scroller = _scene.Scroller("MainMenu", "ChallengeSelection");
        _template = BestGameScreenBuilder.Build(_scene.Canvas, "SampleBestGameScreen");
    }

    public void Dispose() => _scene.Dispose();

    private sealed record Game(int Score, int[,] Board);

    /// <summary>
    /// The boards are all alike, with a single 2. The tests here tell games apart by score, which
    /// is given and not worked out from the board.
    /// </summary>
    private static List<Game> Games(params int[] scores) =>
        scores.Select(s =>
        {
            var board = new int[4, 4];
            board[0, 0] = 2;
            return new Game(s, board);
        }).ToList();

    private void SetUp(List<Game> games) =>
        BestGameMenu.SetUp(games, g => g.Score, g => g.Board, _template, _scroller.Content!, _scroller, _pages);

    private List<string> PageNames() => _scroller.Content!.Children.Select(c => c.Entity.Name).ToList();

    /// <summary>
    /// Each row holds the scores as given, the expected names in the scroller from left to right,
    /// and the scores of the pages captioned best. In the first row 128 and 64 fall outside the top
    /// five and get no page.
    /// </summary>
    public static TheoryData<int[], string[], int[]> Layouts => new()
    {
        // Seven games: five pages, the best right before the main menu, the fifth best first.
        {
            [512, 4096, 128, 2048, 64, 1024, 256],
            ["BestGameBoard-256", "BestGameBoard-512", "BestGameBoard-1024", "BestGameBoard-2048", "BestGameBoard-4096", "MainMenu", "ChallengeSelection"],
            [4096]
        },
        // Every game tied with the top score is marked best.
        {
            [300, 900, 900, 100],
            ["BestGameBoard-100", "BestGameBoard-300", "BestGameBoard-900", "BestGameBoard-900", "MainMenu", "ChallengeSelection"],
            [900, 900]
        },
        { [], ["MainMenu", "ChallengeSelection"], [] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_best_games_become_pages_before_the_main_menu_highest_last(int[] scores, string[] names, int[] marked)
    {
        List<Game> games = Games(scores);

        SetUp(games);
        _scene.Host.Step();

        Assert.Equal(names, PageNames());
        // The caller's own list comes back sorted, highest first, with the games beyond the page
        // limit still in it.
        Assert.Equal(scores.OrderByDescending(s => s), games.Select(g => g.Score));
        Assert.Equal(scores.OrderByDescending(s => s).Take(BestGameMenu.MAX_PAGES), _pages.Select(p => int.Parse(p.bestScoreTxt!.Value)));
        Assert.Equal(marked, _pages.Where(p => p.bestScoreTextTxt!.Value == "Best").Select(p => int.Parse(p.bestScoreTxt!.Value)));
        Assert.All(_pages, p => Assert.True(p.Entity.ActiveSelf));
        // The template itself stays hidden; the clones are switched on.
        Assert.False(_template.Entity.ActiveSelf);
    }

    // Side by side, each as large as the view, as the main menu's pager lays them.
    private void LayOutPages()
    {
        float width = _scroller.ViewRect!.Rect.Width;
        for (int i = 0; i < _scroller.Content!.ChildCount; i++)
        {
            // GetChild gives the base transform, so the cast is needed to reach the anchors and
            // the size.
            var page = (Engine.Core.RectTransform)_scroller.Content.GetChild(i);
            page.AnchorMin = page.AnchorMax = page.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            page.SizeDelta = _scroller.ViewRect.Rect.Size;
            page.AnchoredPosition = new System.Numerics.Vector2(i * width, 0f);
        }
    }

    [Theory]
    [InlineData(2, 4096)]
    [InlineData(0, 128)]
    public void Each_pages_share_button_shares_its_own_score(int page, int score)
    {
        SetUp(Games(512, 4096, 128));
        // The pages need their places before GoToPage, or the wanted share button would not lie
        // under the click.
        LayOutPages();
        _scene.Host.Step();
        _scroller.GoToPage(page, animate: false);

        // The scroller shows 128, 512, 4096 from the left and the list holds 4096, 512, 128, so
        // scroller page 0 is list entry 2 and page 2 is entry 0.
        _scene.Click(_pages[2 - page].shareBtn!);

        Assert.Equal([$"ShareBestGame({score})"], _scene.Calls.Where(c => c.StartsWith("Share")));
    }

    [Fact]
    public void Clearing_destroys_every_page_and_the_next_set_up_starts_afresh()
    {
        SetUp(Games(8, 16));
        // Copied because the next set-up reuses the same list, and the old pages are still needed
        // for the check.
        List<BestGameScreen> old = _pages.ToList();

        BestGameMenu.Clear(_pages);
        SetUp(Games(32));
        // Lets the destroyed pages leave the scroller's content before the names are read.
        _scene.Host.Step();

        Assert.All(old, p => Assert.True(p.IsDestroyed));
        Assert.Equal(["BestGameBoard-32", "MainMenu", "ChallengeSelection"], PageNames());
    }
}
