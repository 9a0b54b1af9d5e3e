/*
 * Drives the local games service's leaderboard and achievements screens through a headless host,
 * checking what is drawn and how input reaches them. The constructor signs the service in, since a
 * signed-out service opens no screen, and steps once so that the answer arrives. Tests then open a
 * screen, step a frame to have it drawn, and compare the drawn texts by position or send clicks,
 * keys and scroll. The static GamesServiceScreen.Current tells which screen is open.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.UI;
using Twofold.Platform.GamesService;

namespace Twofold.Game.Tests.Services.Social;

public sealed class GamesServiceScreenTests : IDisposable
{
    /// <summary>
    /// Field order matters: initializers run from top to bottom, so the temporary data folder is in
    /// place before the host and the service are created.
    /// </summary>
    private readonly ServiceSandbox _sandbox = new();
    private readonly HeadlessHost _host = new();
    private readonly LocalGamesService _service = new();

    public GamesServiceScreenTests()
    {
        _service.Activate();
        _service.Authenticate(_ => { });
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        _sandbox.Dispose();
    }

    private List<string> Texts => _host.DrawnTexts().ToList();

    private static Vector2 Centre(Component c) => c.RectTransform.WorldRect.Center;

    /// <summary>A full-screen button of the game under the service's screen.</summary>
    private Button GameButton(Action onClick)
    {
        var canvas = new Entity("Game Canvas", null, isRect: true);
        canvas.AddComponent<Canvas>();
        var entity = new Entity("Game Button", canvas);
        // Stretched over the whole canvas, so a click at any point, such as (5, 5), hits it when
        // no screen lies above.
        entity.RectTransform.Stretch();
        entity.AddComponent<Image>();
        Button button = entity.AddComponent<Button>();
        button.OnClick.AddListener(() => onClick());
        return button;
    }

    [Fact]
    public void The_leaderboard_screen_lists_the_players_best_scores_and_its_close_button_closes_it()
    {
        _service.ReportScore(1200, LocalGamesIds.LEADERBOARD_SCORE, null);
        _service.ReportScore(34567, LocalGamesIds.LEADERBOARD_SCORE, null);
        _service.ShowLeaderboardUI();
        GamesServiceScreen screen = GamesServiceScreen.Current!;
        int closed = 0;
        screen.OnClosed.AddListener(() => closed++);
        _host.Step();

        List<string> texts = Texts;
        Assert.Equal("High Scores", texts[0]);
        Assert.Equal(_service.PlayerName, texts[1]);
        Assert.Equal($"1. {_service.PlayerName}", texts[2]);
        Assert.Equal("34,567", texts[4]);
        // The player has one row holding the best score, so the lower 1200 must not be drawn
        // anywhere.
        Assert.DoesNotContain("1,200", texts);
        Assert.Equal(GamesServiceScreen.CLOSE_TEXT, texts[^1]);

        _host.Click(Centre(screen.CloseButton));

        Assert.Equal(1, closed);
        Assert.Null(GamesServiceScreen.Current);
        Assert.DoesNotContain("High Scores", Texts);
    }

    [Fact]
    public void The_achievements_screen_shows_every_achievement_with_its_progress_and_escape_closes_it()
    {
        _service.ReportProgress(LocalGamesIds.TILE_128, 100, null);
        _service.ReportProgress(LocalGamesIds.VS_WINS_100, 75.9, null);
        _service.ShowAchievementsUI();
        _host.Step();

        List<string> texts = Texts;
        Assert.Equal(["Achievements", "1 of 22 unlocked"], texts.Take(2));
        Assert.Equal(["128 Tile", "Form a tile of 128.", "Unlocked"], texts.Skip(2).Take(3));
        Assert.Equal(["256 Tile", "Form a tile of 256.", "0%"], texts.Skip(5).Take(3));
        int wins = texts.IndexOf("100 Versus Wins");
        // An achievement draws three texts, name, description and state, so the state lies two
        // after the name. The reported 75.9 shows as 75%: cut down, not rounded to 76.
        Assert.Equal("75%", texts[wins + 2]);
        // Title and count line, three texts for each of 22 achievements, and one text at the end:
        // 2 + 66 + 1 = 69.
        Assert.Equal(2 + 22 * 3 + 1, texts.Count);

        _host.PressKey(Key.Escape);
        _host.Step();

        Assert.Null(GamesServiceScreen.Current);
        Assert.Empty(Texts);
    }

    [Fact]
    public void The_screen_keeps_presses_from_the_game_beneath_and_the_list_scrolls()
    {
        int gameClicks = 0;
        GameButton(() => gameClicks++);
        _service.ShowAchievementsUI();
        _host.Step();
        GamesServiceScreen screen = GamesServiceScreen.Current!;

        _host.Click(Centre(screen.List));
        // This second click lands near the corner; it must neither reach the game nor close the
        // screen.
        _host.Click(new Vector2(5, 5));
        Assert.Equal(0, gameClicks);
        Assert.NotNull(GamesServiceScreen.Current);

        _host.PointerMove(Centre(screen.List));
        _host.Input.AddScroll(-3f);
        _host.Step();
        Assert.True(screen.List.Content!.AnchoredPosition.Y > 0f);

        screen.Close();
        _host.Step();
        // The point that was blocked before now reaches the button, which shows that the zero
        // above came from the screen and not from a button that can't be clicked.
        _host.Click(new Vector2(5, 5));
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void Opening_another_screen_closes_the_one_on_show()
    {
        _service.ShowLeaderboardUI();
        GamesServiceScreen first = GamesServiceScreen.Current!;
        _service.ShowAchievementsUI();
        _host.Step();

        Assert.False(first.IsOpen);
        Assert.Equal("Achievements", GamesServiceScreen.Current!.Title);
        Assert.DoesNotContain("High Scores", Texts);
        Assert.Contains("No scores yet.", GamesServiceScreenTextsAfter(() => _service.ShowLeaderboardUI()));
    }

    private List<string> GamesServiceScreenTextsAfter(Action open)
    {
        open();
        _host.Step();
        return Texts;
    }
}
