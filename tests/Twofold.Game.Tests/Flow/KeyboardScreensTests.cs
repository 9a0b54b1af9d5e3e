using Twofold.Engine.Input;
using Twofold.Engine.UI.Keyboard;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;
using Twofold.Platform.GamesService;

namespace Twofold.Game.Tests.Flow;

/// <summary>
/// The keyboard over the game's screens: only the topmost screen hears the keys; Enter and Space press its
/// primary button or the focused one, Tab moves the focus, Left and Right turn its pages, Escape leaves it.
/// </summary>
public sealed class KeyboardScreensTests
{
    /// <summary>Where the keys start, the keys, and what is on screen after them.</summary>
    public static TheoryData<string, Key[], string> Table => new()
    {
        { "play", [Key.Escape], "Menu page 0" },
        { "play", [Key.Enter, Key.Space, Key.Tab], "game" },
        { "menu", [Key.Enter], "game" },
        { "menu", [Key.Space], "game" },
        { "menu", [Key.Escape], "game" },
        { "menu", [Key.Right], "Menu page 1" },
        { "menu", [Key.Right, Key.Left], "Menu page 0" },
        { "menu", [Key.Left], "Menu page 0" },
        { "menu", [Key.Tab], "Menu page 0, focus Resume" },
        { "menu", [Key.Tab, Key.Tab], "Menu page 0, focus Restart" },
        // Back from the primary button: to the control before it, the page's last.
        { "menu", [Key.Tab, Key.LeftShift, Key.Tab], "Menu page 0, focus <before the primary>" },
        { "menu", [Key.Tab, Key.Right], "Menu page 1" },
        // On the challenge page the level pages turn first; at their first page Left turns the menu's.
        { "menu", [Key.Right, Key.Right], "Menu page 1, levels page 1" },
        { "menu", [Key.Right, Key.Right, Key.Left, Key.Left], "Menu page 0" },
        { "menu+leaderboard", [Key.Escape], "Menu page 0" },
        { "menu+leaderboard", [Key.Enter], "Menu page 0" },
        { "menu+leaderboard", [Key.Right], "Menu page 0, leaderboard" },
        { "tutorial", [Key.Right], "Tutorial page 1" },
        { "tutorial", [Key.Right, Key.Right, Key.Left], "Tutorial page 1" },
        { "tutorial", [Key.Enter], "game" },
        { "tutorial", [Key.Escape], "game" },
        { "gameover", [Key.Escape], "Gameover" },
        { "gameover", [Key.Enter], "game" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Keys_work_the_topmost_screen_only(string start, Key[] keys, string expected)
    {
        using var seeded = RandomScope.Seeded(1);
        using GameScene scene = Start(start);

        for (int i = 0; i < keys.Length; i++)
        {
            // Shift is held for the key after it.
            if (keys[i] == Key.LeftShift)
            {
                scene.Host.Input.PressKey(Key.LeftShift);
                continue;
            }
            scene.Host.PressKey(keys[i]);
            scene.Host.Input.ReleaseKey(Key.LeftShift);
            scene.Host.StepSeconds(0.6f);
        }

        const string BEFORE_PRIMARY = "<before the primary>";
        if (expected.Contains(BEFORE_PRIMARY, StringComparison.Ordinal))
        {
            KeyboardScreen top = KeyboardScreen.Topmost!;
            List<Engine.UI.PressableControl> controls = [.. KeyboardNavigation.Controls(top)];
            expected = expected.Replace(BEFORE_PRIMARY, controls[controls.IndexOf(top.PrimaryButton!) - 1].Entity.Name, StringComparison.Ordinal);
        }
        Assert.Equal(expected, State(scene));
    }

    /// <summary>Keys pressed a few frames apart from play, the first opening the menu, and what is on screen once all is still.</summary>
    public static TheoryData<Key[], int, string> QuickKeys => new()
    {
        // Escape twice, as fast as a player taps it: the menu opens and closes again.
        { [Key.Escape, Key.Escape], 1, "game" },
        { [Key.Escape, Key.Escape], 2, "game" },
        { [Key.Escape, Key.Escape], 6, "game" },
        // Escapes pressed while it comes in dismiss it once.
        { [Key.Escape, Key.Escape, Key.Escape], 2, "game" },
        // Other keys pressed before the menu could be seen do nothing on it.
        { [Key.Escape, Key.Enter], 2, "Menu page 0" },
        { [Key.Escape, Key.Right], 2, "Menu page 0" },
    };

    [Theory]
    [MemberData(nameof(QuickKeys))]
    public void Escape_pressed_while_a_screen_comes_in_waits_for_it_and_other_keys_do_not(Key[] keys, int framesApart, string expected)
    {
        using var seeded = RandomScope.Seeded(1);
        using GameScene scene = Start("play");

        foreach (Key key in keys)
        {
            scene.Host.PressKey(key);
            scene.Host.StepFrames(framesApart - 1);
        }
        scene.Host.StepSeconds(1.5f);

        Assert.Equal(expected, State(scene));
    }

    [Fact]
    public void Enter_presses_the_focused_button_rather_than_the_primary_one()
    {
        using var seeded = RandomScope.Seeded(1);
        using GameScene scene = Start("menu");
        Assert.Null(KeyboardNavigation.Focused);

        scene.Host.PressKey(Key.Tab);
        scene.Host.PressKey(Key.Tab);
        Assert.Equal("Restart", KeyboardNavigation.Focused?.Entity.Name);
        // The ring rides on the focused button, where it can be seen.
        Assert.Contains(KeyboardNavigation.Focused!.Entity.Transform.Children, c => c.Entity.Name == "Focus Ring" && c.Entity.ActiveSelf);

        scene.Host.PressKey(Key.Enter);
        scene.Host.StepSeconds(0.6f);
        Assert.Equal(["Start Restart"], scene.ProgressionEvents.TakeLast(1));
    }

    private static GameScene Start(string start)
    {
        var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.Tiles = Boards.Flat(start == "gameover" ? Layouts.ONE_MOVE_FROM_GAME_OVER : Layouts.OPEN);
            d.CurrentScore = 0;
        });
        scene.Relaunch().Launch();
        switch (start)
        {
            case "menu":
            case "menu+leaderboard":
                scene.Host.PressKey(Key.Escape);
                scene.Host.StepSeconds(0.6f);
                if (start == "menu+leaderboard")
                {
                    scene.Ui.OnBtnLeaderboard();
                    scene.Host.StepFrames(3);
                    Assert.NotNull(GamesServiceScreen.Current);
                }
                break;
            case "tutorial":
                scene.Ui.OnBtnTutorial();
                scene.Host.StepSeconds(0.6f);
                break;
            case "gameover":
                scene.Host.PressKey(Key.Left);
                scene.Host.StepSeconds(2f);
                Assert.True(scene.IsOpen("Gameover"));
                break;
        }
        return scene;
    }

    /// <summary>The open popins, the page of the last one's scroller, the focus and the games service's screen.</summary>
    private static string State(GameScene scene)
    {
        var parts = new List<string>();
        foreach (string id in new[] { "Menu", "Gameover", "Tutorial" })
        {
            if (!scene.Ui.IsPopinOpened(id)) continue;
            List<PageScroller> pages = scene.Popins[id].Popin.Entity.GetComponentsInChildren<PageScroller>();
            parts.Add(pages.Count > 0 ? $"{id} page {pages[0].CurrentPage}" : id);
            if (pages.Count > 1 && pages[1].CurrentPage > 0) parts.Add($"levels page {pages[1].CurrentPage}");
        }
        if (KeyboardNavigation.Focused is { } focused) parts.Add($"focus {focused.Entity.Name}");
        if (GamesServiceScreen.Current != null) parts.Add("leaderboard");
        if (parts.Count == 0) parts.Add(scene.Manager.GameInputEnabled ? "game" : "game without input");
        return string.Join(", ", parts);
    }
}
