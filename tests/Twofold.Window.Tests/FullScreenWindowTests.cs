/*
 * Runs the real game in its own process and judges the window's mode from the size of its
 * captures. One test toggles full screen with keys, quits, and then reads the placement the game
 * left in window.json. The other goes the opposite way: it writes that file by hand before launch
 * and checks which size the game opens with. Each test works in its own temporary data folder, so
 * no placement carries over between them.
 */
using System.Text.Json;
using Twofold.Game.BoardView;
using Twofold.Game.Save;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>F11 and Alt+Enter switch the real window to borderless full screen and back, and the choice is remembered.</summary>
public sealed class FullScreenWindowTests
{
    [WindowFact]
    public void F11_fills_the_monitor_alt_enter_returns_to_the_window_and_the_last_choice_is_remembered_with_its_size()
    {
        using var temp = new TempFolder();
        using GameWindow game = GameWindow.Open(temp.Path);
        PngImage window = game.Capture("fullscreen-1-window");
        Assert.Equal((GameWindow.WIDTH, GameWindow.HEIGHT), (window.Width, window.Height));

        game.Keys(0, "F11");
        // The capture is retried until the width differs, so the monitor must not be exactly as
        // wide as the test window.
        PngImage full = game.CaptureWhen("fullscreen-2-full", shot => shot.Width != GameWindow.WIDTH, seconds: 10f);
        Assert.True(full.Width > GameWindow.WIDTH && full.Height > 0, $"{full.Width} × {full.Height}");

        game.Keys(0, "alt+Return");
        game.CaptureWhen("fullscreen-3-window", shot => shot.Width == GameWindow.WIDTH && shot.Height == GameWindow.HEIGHT, seconds: 10f);
        // Going full screen again makes it the mode at exit, which the saved flag is checked
        // against below.
        game.Keys(0, "F11");
        game.CaptureWhen("fullscreen-4-full", shot => shot.Width != GameWindow.WIDTH, seconds: 10f);
        // Quitting comes before the file is read, so what is parsed is the state left after the
        // whole session.
        Assert.True(game.Quit().ExitCode == 0, game.StandardError);

        using JsonDocument placement = JsonDocument.Parse(File.ReadAllText(Path.Combine(temp.Path, "config", "window.json")));
        Assert.True(placement.RootElement.GetProperty("FullScreen").GetBoolean());
        // The size kept is the window's, to return to.
        Assert.Equal(GameWindow.WIDTH, placement.RootElement.GetProperty("Width").GetInt32());
        Assert.Equal(GameWindow.HEIGHT, placement.RootElement.GetProperty("Height").GetInt32());
    }

    [WindowFact]
    public void A_remembered_full_screen_opens_the_next_launch_full_screen_unless_a_size_is_asked_for()
    {
        using var temp = new TempFolder();
        string placement = Path.Combine(temp.Path, "config", "window.json");
        Directory.CreateDirectory(Path.GetDirectoryName(placement)!);
        // The size here is the windowed one; a capture larger than 504 × 896 both ways can only
        // come from the full screen flag.
        File.WriteAllText(placement, "{\"Width\": 504, \"Height\": 896, \"X\": 0, \"Y\": 0, \"FullScreen\": true}");
        // A returning player: no tutorial over the board.
        SaveFiles.Write(temp.Path, new SaveData { FirstLaunch = false, RatingPopupSeen = true });

        string full = temp.File("full.png");
        AppResult first = AppProcess.Run(["--data-dir", temp.Path, "--frames", "10", "--screenshot", full]);
        Assert.True(first.ExitCode == 0, first.ToString());
        PngImage shot = PngImage.Load(full);
        Assert.True(shot.Width > 504 && shot.Height > 896, $"{shot.Width} × {shot.Height}");
        // Drawn for the full screen, not for the window it opened as: the board stands in the middle.
        Pixels.AssertNear(DefaultGameColors.BoardBackground, CanvasPixels.AtBoardMiddle(shot), "the middle of the board's grid");

        string sized = temp.File("sized.png");
        // The same data folder still holds the placement, and 400 × 700 differs from its 504 ×
        // 896, so a match proves the argument won.
        AppResult second = AppProcess.Run(["--data-dir", temp.Path, "--window", "400x700", "--frames", "10", "--screenshot", sized]);
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Equal((400, 700), (PngImage.Load(sized).Width, PngImage.Load(sized).Height));
    }
}
