using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Twofold.Developer;
using Twofold.Engine.Mathematics;
using Twofold.Game.BoardView;
using Twofold.Game.Save;
using Twofold.Toolkit.DebugConsole;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>
/// The developer tools in the real window, opened with real keys: the cheats page (F12), the console's controls
/// (F10) and its log tab (F8) under the developer switch, none of them without it, and the automatic player
/// started from the cheats page and left playing for a minute.
/// </summary>
public sealed class DeveloperToolsWindowTests
{
    private static readonly string[] _developer = ["--developer"];
    private static readonly Color _debuggerBackdrop = Color.FromHex("#14181D");
    private static readonly Settings _look = new();

    // The console's canvas is 720 × 1280 at 0.7 of the window; its buttons, in pixels from the top left (the tabs sit in the header, 16 units in).
    private static readonly (int X, int Y) _closeButton = (18, 14), _controlsTab = (125, 14), _logsTab = (258, 14);

    [WindowFact]
    public void Under_the_developer_switch_F12_F10_and_F8_open_the_cheats_page_the_console_and_its_log_tab()
    {
        using var temp = new TempFolder();
        WriteSave(temp.Path);
        using GameWindow game = GameWindow.Open(temp.Path, arguments: _developer);
        PngImage board = game.CaptureWhen("dev-0-board", shot => Pixels.Distance(Top(shot, _closeButton), DefaultGameColors.ScreenBackground) < 12);

        game.Keys(0, "F12");
        PngImage cheats = game.CaptureWhen("dev-1-cheats", shot => Pixels.Distance(Top(shot, (480, 700)), _debuggerBackdrop) < 20);
        Assert.Contains("[ZentikSDK] debugger opened", game.StandardError);
        game.Keys(0, "F12");

        game.Keys(0, DeveloperTools.CONSOLE_KEY.ToString());
        PngImage console = game.CaptureWhen("dev-2-console", shot => Pixels.Distance(Top(shot, _closeButton), _look.back) < 20);
        Pixels.AssertNear(_look.button, Top(console, _controlsTab), "the controls tab, the one shown", 20);
        Pixels.AssertNear(_look.dark, Top(console, _logsTab), "the log tab, not shown", 20);

        game.Keys(0, DeveloperTools.LOG_KEY.ToString());
        PngImage logs = game.CaptureWhen("dev-3-logs", shot => Pixels.Distance(Top(shot, _logsTab), _look.button) < 20);
        Pixels.AssertNear(_look.dark, Top(logs, _controlsTab), "the controls tab, now behind", 20);

        game.Keys(0, DeveloperTools.LOG_KEY.ToString());
        PngImage closed = game.CaptureWhen("dev-4-closed", shot => Pixels.Distance(Top(shot, _logsTab), _look.button) > 40);
        Assert.True(Pixels.Distance(Top(closed, (250, 450)), ToColor(Top(board, (250, 450)))) < 30, "the game shows again");
        Assert.True(game.Quit().ExitCode == 0, game.StandardError);
    }

    [WindowFact]
    public void Without_the_developer_switch_no_key_opens_any_developer_tool()
    {
        using var temp = new TempFolder();
        WriteSave(temp.Path);
        using GameWindow game = GameWindow.Open(temp.Path);
        PngImage before = game.CaptureWhen("nodev-0-board", shot => Pixels.Distance(Top(shot, _closeButton), DefaultGameColors.ScreenBackground) < 12);

        game.Keys(300, "F12", DeveloperTools.CONSOLE_KEY.ToString(), DeveloperTools.LOG_KEY.ToString(), "F10", "F8", "F7", "F6", "F5");
        Thread.Sleep(500);
        PngImage after = game.Capture("nodev-1-after");

        foreach ((int X, int Y) spot in new[] { _closeButton, _controlsTab, _logsTab, (20, 300), (250, 600) })
            Assert.True(Pixels.Distance(Top(after, spot), ToColor(Top(before, spot))) < 12, $"the screen changed at {spot}");
        Assert.DoesNotContain("debugger opened", game.StandardError);
        Assert.True(game.Quit().ExitCode == 0, game.StandardError);
    }

    // raylib's own capture key saves screenshotNNN.png (with Ctrl, a recording, screenrecNNN.gif on the second
    // press) where the process runs; F12 is the game's alone.
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void F12_writes_no_file_where_the_game_runs_and_opens_the_overlay_only_under_the_developer_switch(bool developer)
    {
        using var temp = new TempFolder();
        WriteSave(temp.Path);
        string workingDirectory = Directory.CreateDirectory(temp.File("working")).FullName;
        using GameWindow game = GameWindow.Open(temp.Path, arguments: developer ? _developer : null, workingDirectory: workingDirectory);
        game.CaptureWhen("f12-0-board", shot => Pixels.Distance(Top(shot, _closeButton), DefaultGameColors.ScreenBackground) < 12);

        game.Keys(0, "F12");
        if (developer)
        {
            game.CaptureWhen("f12-1-overlay", shot => Pixels.Distance(Top(shot, (480, 700)), _debuggerBackdrop) < 20);
            game.Keys(0, "F12");
        }
        // Under the switch each press opens or closes the overlay: two more leave it closed.
        game.Keys(300, "ctrl+F12", "ctrl+F12");
        Thread.Sleep(500);
        // A capture is written a frame after its key: by then any file raylib saved on the keys before is there.
        PngImage after = game.Capture("f12-2-after");

        Assert.Empty(Directory.EnumerateFileSystemEntries(workingDirectory));
        Assert.True(Pixels.Distance(Top(after, _closeButton), DefaultGameColors.ScreenBackground) < 12, "the overlay closed again");
        Assert.Equal(developer ? 2 : 0, Regex.Matches(game.StandardError, "debugger opened").Count);
        Assert.True(game.Quit().ExitCode == 0, game.StandardError);
    }

    [WindowFact]
    public void The_automatic_player_started_from_the_cheats_page_plays_for_a_minute_until_it_is_stopped()
    {
        using var temp = new TempFolder();
        WriteSave(temp.Path);
        using GameWindow game = GameWindow.Open(temp.Path, arguments: _developer);
        game.CaptureWhen("auto-0-board", shot => Pixels.Distance(Top(shot, _closeButton), DefaultGameColors.ScreenBackground) < 12);

        game.Keys(0, "F12");
        game.CaptureWhen("auto-1-cheats", shot => Pixels.Distance(Top(shot, (480, 700)), _debuggerBackdrop) < 20);
        // The page's rows are 86 units of its 1792-unit canvas, under its header and tabs: "Start auto play" is
        // the eleventh row, "Stop auto play" the twelfth. F12 closes the overlay again.
        game.Click(RowOfCheats(10));
        game.Keys(0, "F12");
        var shots = new List<PngImage>();
        for (int i = 0; i < 6; i++)
        {
            Thread.Sleep(10_000);
            shots.Add(game.Capture($"auto-{i + 2}-playing"));
        }
        int moves = Moves(game.StandardError);

        // At a tenth of a second a move (each wait ends on the frame after it), a minute is several hundred moves.
        Assert.True(moves >= 300, $"{moves} moves in a minute");
        for (int i = 1; i < shots.Count; i++)
            Assert.True(BoardChanged(shots[i - 1], shots[i]), $"the board stood still between captures {i} and {i + 1}");
        Assert.DoesNotContain("the play loop stopped", game.StandardError);

        game.Keys(0, "F12");
        Thread.Sleep(500);
        game.Click(RowOfCheats(11));
        game.Keys(0, "F12");
        Thread.Sleep(1000);
        int stopped = Moves(game.StandardError);
        Thread.Sleep(1500);
        Assert.Equal(stopped, Moves(game.StandardError));
        Assert.True(game.Quit().ExitCode == 0, game.StandardError);
    }

    private static int Moves(string log) => Regex.Matches(log, @"\[AutoPlay\]\[Loop\] Movin").Count;

    // The debugger's canvas matches the window's height; its rows start 214 units below its top.
    private static Vector2 RowOfCheats(int row)
    {
        float fromTop = 214f + 86f * row + 39f;
        float pixels = fromTop * GameWindow.HEIGHT / 1792f;
        return new Vector2(0f, (GameWindow.HEIGHT / 2f - pixels) / GameWindow.Scale);
    }

    private static bool BoardChanged(PngImage a, PngImage b)
    {
        int changed = 0;
        for (int y = 300; y < 620; y += 4)
            for (int x = 60; x < 440; x += 4)
                if (Pixels.Distance(a[x, y], ToColor(b[x, y])) > 30) changed++;
        return changed > 50;
    }

    private static (byte R, byte G, byte B) Top(PngImage shot, (int X, int Y) spot) => shot[spot.X, spot.Y];

    private static Color ToColor((byte R, byte G, byte B) pixel) => new(pixel.R / 255f, pixel.G / 255f, pixel.B / 255f, 1f);

    private static void WriteSave(string dataDirectory)
    {
        var data = new SaveData { FirstLaunch = false, ChallengeTilesObtained = [], Tiles = [], BackedUpTiles = [] };
        string folder = Path.Combine(dataDirectory, "data");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SaveManager.SAVEDATA_FILENAME), JsonSerializer.Serialize(data, new JsonSerializerOptions { IncludeFields = true }));
    }
}
