/*
 * Starts the built app as a separate process, takes something away from under it, and judges the
 * outcome by exit code, error output, save file and screenshots. The tests wait for a line in the
 * app's log before they send a signal, play keys or remove the display, so that the app is far
 * enough along to have something to lose. SmallDisk puts a small file system under one subfolder
 * of the data folder, and PrivateDisplay supplies an X server that can be killed. Variables
 * declared with using are disposed in reverse order, so the app goes before the disk or display it
 * runs on, and the temporary folder goes last.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Twofold.App;
using Twofold.Scene;
using Twofold.SaveKillChild;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>
/// Nothing the player did is lost when the real app ends badly: killed, closed with its terminal, its display
/// gone, a second copy started on the same folder, or its disk full or read-only.
/// </summary>
public sealed class SavingWindowTests
{
    /// <summary>
    /// A game already under way, with 2, 2 in the first two of sixteen cells. The full-disk test
    /// searches the saved file for the text "Tiles":[2,2,0,0, to see whether this board is still
    /// there, so a change to the start of the list or its spacing must be made there too, or that
    /// check passes without proving anything.
    /// </summary>
    private const string RECORD =
        "{\"FirstLaunch\":false,\"CurrentScore\":0,\"Highscore\":0,\"LevelContinuedAfterGameOver\":false,\"ChallengesCompleted\":0," +
        "\"ShouldResumeChallenge\":false,\"CurrentChallenge\":0,\"RemainingChallengeMoves\":0,\"ChallengeTilesObtained\":[]," +
        "\"Tiles\":[2,2,0,0,0,0,0,0,0,0,0,0,0,0,0,0],\"BestGames\":[],\"RatingPopupSeen\":false,\"NbGamesPlayed\":0," +
        "\"BackedUpTiles\":[],\"BackedUpScore\":0,\"ShouldResumeBackedUpGame\":false,\"VsMatchesWon\":0}";

    /// <summary>
    /// The app is expected in the tests' own output folder, next to the test assembly.
    /// </summary>
    private static string App => Path.Combine(AppContext.BaseDirectory, "Twofold.dll");

    /// <summary>
    /// May be called again on the same folder: creating a directory that exists does nothing, and
    /// the file is overwritten.
    /// </summary>
    private static void WriteRecord(string dataDir)
    {
        Directory.CreateDirectory(Path.Combine(dataDir, "data"));
        File.WriteAllText(Path.Combine(dataDir, "data", "data.save"), RECORD);
    }

    [WindowFact]
    public void Killed_at_random_moments_while_keys_are_played_the_game_loses_at_most_the_last_second()
    {
        using var temp = new TempFolder();
        // The three rounds share one run and one game folder, and the seed is fixed.
        var run = new AppKillRun(App, Path.Combine(temp.Path, "game"), seed: 11);
        int moves = 0;
        for (int k = 0; k < 3; k++)
        {
            AppKillRun.Kill kill = run.KillOnce(maxPlaySeconds: 3.5);
            Assert.True(kill.Fault == null, kill.Fault);
            Assert.True(kill.Loaded);
            // Only the total counts, so a round killed before a move was logged does not fail the
            // test: 0 + 3 + 3 is enough, 0 + 2 + 3 is not.
            moves += kill.MovesLogged;
        }
        // The keys really played: a run that moved nothing would prove nothing.
        Assert.True(moves > 5, $"only {moves} moves were played");
    }

    [WindowFact]
    public void A_second_copy_on_the_same_data_folder_says_the_game_is_running_and_exits_with_its_own_code()
    {
        using var temp = new TempFolder();
        WriteRecord(temp.Path);
        // The block form matters: the first copy must be running while the second is tried, and be
        // gone before the last run below.
        using (AppProcess first = AppProcess.Start(["--data-dir", temp.Path, "--window", "400x700"]))
        {
            first.WaitForError("Window opened");

            AppResult second = AppProcess.Run(["--data-dir", temp.Path, "--frames", "3"]);

            Assert.True(second.ExitCode == ExitCodes.ALREADY_RUNNING, second.ToString());
            Assert.Contains("already running on the data folder", second.StandardError);
            // The refusal has to come before a window is opened, not after one has flashed up.
            Assert.DoesNotContain("Window opened", second.StandardError);
            // The first one is untouched and ends normally.
            first.Signal(AppProcess.SIGTERM);
            AppResult ended = first.WaitForExit();
            Assert.True(ended.ExitCode == 0, ended.ToString());
        }
        // The same folder must open again once the first copy has ended, so nothing it leaves
        // behind may keep later starts out.
        AppResult after = AppProcess.Run(["--data-dir", temp.Path, "--frames", "3"]);
        Assert.True(after.ExitCode == 0, after.ToString());
    }

    [WindowFact]
    public void Closing_the_terminal_quits_through_the_game_so_it_saves()
    {
        using var temp = new TempFolder();
        WriteRecord(temp.Path);
        using AppProcess app = AppProcess.Start(["--data-dir", temp.Path, "--window", "400x700"]);
        app.WaitForError("finishing initialization");
        // The signal a process gets when its terminal closes; unless handled, it ends the process
        // at once, with nothing saved.
        const int SIGHUP = 1;
        app.Signal(SIGHUP);
        AppResult result = app.WaitForExit();
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("[Save Manager][Saving] Saving data", result.StandardError);
        Assert.Contains("Twofold closed.", result.StandardError);
    }

    /// <summary>
    /// The values are DISPLAY, WAYLAND_DISPLAY and a part of the message expected. The first two
    /// rows name X displays that do not answer (names under .invalid never resolve); the last has
    /// no X display, only a Wayland name.
    /// </summary>
    public static TheoryData<string?, string?, string> UnreachableDisplays => new()
    {
        { ":999", null, "cannot be reached" },
        { "nosuchhost.invalid:0", null, "cannot be reached" },
        { null, "wayland-bogus", "WAYLAND_DISPLAY is set" },
    };

    [Theory]
    [MemberData(nameof(UnreachableDisplays))]
    public void A_display_that_cannot_be_reached_ends_with_code_3_and_a_clear_message_never_a_crash(string? display, string? wayland, string message)
    {
        using var temp = new TempFolder();
        AppResult result = AppProcess.Run(["--data-dir", temp.Path, "--frames", "3"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        Assert.True(result.ExitCode == ExitCodes.NO_DISPLAY, result.ToString());
        Assert.Contains(message, result.StandardError);
    }

    [WindowFact]
    public void A_display_that_goes_away_under_the_game_saves_it_and_ends_with_code_3()
    {
        using var temp = new TempFolder();
        WriteRecord(temp.Path);
        // Declared before the app, so that it is still there when the app is disposed, should the
        // test fail before Kill.
        using var server = PrivateDisplay.Start();
        using AppProcess app = AppProcess.Start(["--data-dir", temp.Path, "--window", "400x700"],
            new Dictionary<string, string?> { ["DISPLAY"] = server.Name, ["WAYLAND_DISPLAY"] = null });
        app.WaitForError("finishing initialization");
        Thread.Sleep(500);

        server.Kill();
        AppResult result = app.WaitForExit();

        Assert.True(result.ExitCode == ExitCodes.NO_DISPLAY, result.ToString());
        Assert.Contains("the connection to the display was lost", result.StandardError);
        int lost = result.StandardError.IndexOf("The connection to the display was lost", StringComparison.Ordinal);
        // The search for the save starts at the message about the loss, so a save logged earlier
        // does not count. The test for lost >= 0 comes first because IndexOf throws on a start of
        // -1.
        Assert.True(lost >= 0 && result.StandardError.IndexOf("[Save Manager][Saving] Saving data", lost, StringComparison.Ordinal) > lost, result.ToString());
    }

    [SmallDiskFact]
    public void A_full_disk_shows_the_notice_once_play_goes_on_and_the_game_saves_again_once_there_is_room()
    {
        using var temp = new TempFolder();
        WriteRecord(temp.Path);
        using SmallDisk disk = SmallDisk.Mount(Path.Combine(temp.Path, "data"), 512);
        // Written a second time because the mount covers the folder: the record from before it
        // lies underneath, out of the app's sight. The first call also made the folder that serves
        // as mount point.
        WriteRecord(temp.Path);
        using (GameWindow window = GameWindow.Open(temp.Path))
        {
            WaitForPlay(window);
            window.Keys(80, "Up");
            // Filled only after loading and a first key, so the app starts with room to write and
            // loses it during play. The keys that follow give it something new to save.
            disk.Fill();
            window.Keys(150, "Up", "Left", "Down");
            PngImage shot = window.CaptureWhen("save-failed-disk-full", NoticeShown);
            Assert.Contains("cannot be written (DiskFull", window.StandardError);

            // The name must match the file that Fill leaves on the disk; deleting it is what makes
            // room again.
            File.Delete(Path.Combine(disk.Path, "filler"));
            window.Keys(150, "Right", "Up");
            Thread.Sleep(1500);
            // Saved while the game still runs: what was played during the full disk is there too.
            string saved = File.ReadAllText(Path.Combine(disk.Path, "data.save"));
            Assert.DoesNotContain("\"Tiles\":[2,2,0,0,", saved);
            AppResult result = window.Quit();
            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.Contains("the save record is written again", result.StandardError);
            // Several keys are played while the disk is full, yet the failure may be logged on one
            // line only: a message repeated with each attempt fails here.
            Assert.Single(result.StandardError.Split('\n'), l => l.Contains("the save record cannot be written", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Polls the log until the game has loaded. After 30 seconds it throws with the whole log as
    /// the message, so a failed start shows its cause.
    /// </summary>
    private static void WaitForPlay(GameWindow window)
    {
        var clock = Stopwatch.StartNew();
        while (!window.StandardError.Contains("finishing initialization", StringComparison.Ordinal))
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException(window.StandardError);
            Thread.Sleep(50);
        }
        // The loading screen goes over a few frames; keys before it are not play.
        Thread.Sleep(600);
    }

    [SmallDiskFact]
    public void A_read_only_data_folder_still_loads_the_game_shows_the_notice_and_play_goes_on()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(Path.Combine(temp.Path, "data"));
        using SmallDisk disk = SmallDisk.Mount(Path.Combine(temp.Path, "data"), 1024);
        // Must stand between the mount and MakeReadOnly: earlier, the mount would cover the
        // record; later, it could not be written.
        WriteRecord(temp.Path);
        // Root writes anywhere it has permission to, so the folder is made unwritable by its file system.
        disk.MakeReadOnly();
        using GameWindow window = GameWindow.Open(temp.Path);
        WaitForPlay(window);
        window.Keys(150, "Right", "Up", "Left", "Down");
        window.CaptureWhen("save-failed-read-only", NoticeShown);
        Assert.Contains("cannot be written (NotAllowed", window.StandardError);
        AppResult result = window.Quit();
        // Quitting still gives code 0 although the last moves could not be saved: a failed save is
        // reported, not treated as a crash.
        Assert.True(result.ExitCode == 0, result.ToString());
    }

    [SmallDiskFact]
    public void A_read_only_config_folder_shows_that_the_settings_cannot_be_saved_and_play_goes_on()
    {
        using var temp = new TempFolder();
        WriteRecord(temp.Path);
        // Only config lies on the read-only disk. The record stays in the ordinary data folder and
        // can be saved, so the notice seen below must come from the settings; the check that no
        // record failure was logged confirms it.
        Directory.CreateDirectory(Path.Combine(temp.Path, "config"));
        using SmallDisk disk = SmallDisk.Mount(Path.Combine(temp.Path, "config"), 1024);
        disk.MakeReadOnly();
        using GameWindow window = GameWindow.Open(temp.Path);
        WaitForPlay(window);
        window.Keys(150, "Right", "Up", "Left", "Down");
        window.CaptureWhen("settings-not-saved-read-only", NoticeShown);
        Assert.Contains("Preferences could not be saved", window.StandardError);
        Assert.DoesNotContain("the save record cannot be written", window.StandardError);
        AppResult result = window.Quit();
        Assert.True(result.ExitCode == 0, result.ToString());
    }

    // The notice's strip, beside its text, where the screen is otherwise its light background.
    private static bool NoticeShown(PngImage shot)
    {
        // One pixel decides: 360 canvas units left of the centre and 60 above the notice's own
        // centre line. If the notice's layout changes so that text or background falls there, this
        // point must move with it. The limit of 40 allows for a shade that is not exactly the
        // panel's.
        Vector2 at = GameWindow.ToScreen(new Vector2(-360f, SaveNoticeBuilder.CENTRE_Y + 60f));
        return Pixels.Distance(shot.AtEngine(at.X, at.Y), SaveNoticeBuilder.PanelColor.WithAlpha(1f)) < 40;
    }

    /// <summary>An X server of the test's own, which the test can take away.</summary>
    private sealed class PrivateDisplay : IDisposable
    {
        private readonly Process _server;

        private PrivateDisplay(Process server, string name)
        {
            _server = server;
            Name = name;
        }

        public string Name { get; }

        /// <summary>
        /// Tries display numbers 140 to 239 and returns once a server of its own answers. If the
        /// Xvfb program is missing, Process.Start throws and no further number is tried.
        /// </summary>
        public static PrivateDisplay Start()
        {
            for (int n = 140; n < 240; n++)
            {
                string socket = "/tmp/.X11-unix/X" + n.ToString(CultureInfo.InvariantCulture);
                // A socket or a lock file means the number is taken, or was left behind by a
                // server that died; either way the next one is tried.
                if (File.Exists(socket) || File.Exists($"/tmp/.X{n}-lock")) continue;
                var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (string a in (string[])[":" + n.ToString(CultureInfo.InvariantCulture), "-screen", "0", "800x900x24", "-nolisten", "tcp"])
                    info.ArgumentList.Add(a);
                Process server = Process.Start(info)!;
                // Both streams are redirected, so they must be read: a full pipe would block the
                // server.
                server.BeginErrorReadLine();
                server.BeginOutputReadLine();
                var clock = Stopwatch.StartNew();
                while (!File.Exists(socket) && !server.HasExited && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
                // The socket alone is not enough. Another server may have taken the number since
                // the check above; ours then exits while the socket exists, and the loop goes on
                // to the next number.
                if (File.Exists(socket) && !server.HasExited) return new PrivateDisplay(server, ":" + n.ToString(CultureInfo.InvariantCulture));
                if (!server.HasExited) server.Kill();
                server.Dispose();
            }
            throw new InvalidOperationException("No free display number for a private X server.");
        }

        /// <summary>
        /// Waits for the process to be gone, so the display has really ended when this returns. A
        /// second call does no harm, which Dispose relies on after a test has already killed the
        /// server.
        /// </summary>
        public void Kill()
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit();
        }

        public void Dispose()
        {
            Kill();
            _server.Dispose();
        }
    }
}
