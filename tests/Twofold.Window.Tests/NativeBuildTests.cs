using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Twofold.App;
using Twofold.Developer;
using Twofold.Game.BoardView;
using Twofold.Toolkit.DebugConsole;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>
/// The native build, published once by its script for the tests here: it plays a returning player's game from the
/// stored record, and under the developer switch its debug console lists and calls the marked methods.
/// </summary>
public sealed class NativeBuildTests(NativeBuildTests.Published build) : IClassFixture<NativeBuildTests.Published>
{
    private static readonly TimeSpan _publishTimeout = TimeSpan.FromMinutes(10);
    private static readonly Settings _look = new();

    // The console's first control is the developer settings' one method, its RUN button right of its two
    // arguments; in window pixels from the top left, as the console lays it out at this window's size.
    private static readonly (int X, int Y) _runButton = (216, 251);

    /// <summary>The build the tests here run, published on first use and deleted with the fixture.</summary>
    public sealed class Published : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly Lazy<string> _binary;

        public Published() => _binary = new Lazy<string>(() => Publish(_folder.File("native")));

        public string Binary => _binary.Value;

        public void Dispose() => _folder.Dispose();
    }

    // A record as an earlier version of the game leaves it: some members missing, a best game, a board running.
    private const string RETURNING_RECORD =
        "{\"FirstLaunch\":false,\"CurrentScore\":1236,\"Highscore\":5120,\"ChallengesCompleted\":3," +
        "\"Tiles\":[2,2,4,8,4,16,16,2,8,4,2,32,0,0,0,0]," +
        "\"BestGames\":[{\"Score\":5120,\"Board\":[2,4,8,16,32,64,128,256,2,4,8,16,32,64,128,256]}]," +
        "\"RatingPopupSeen\":true,\"NbGamesPlayed\":7}";

    [WindowFact]
    public void The_native_build_resumes_a_returning_players_game_and_saves_it_back_whole()
    {
        using var temp = new TempFolder();
        string binary = build.Binary;
        Directory.CreateDirectory(temp.File("data"));
        string record = Path.Combine(temp.Path, "data", "data.save");
        File.WriteAllText(record, RETURNING_RECORD);

        (int exit, string log) = Run(binary, ["--data-dir", temp.Path, "--window", "504x896", "--frames", "90", "--screenshot", temp.File("shot.png")]);

        Assert.True(exit == 0, log);
        Assert.Contains("Data loaded, with loader: JsonSaveLoader", log);
        Assert.Contains("[Game Manager][Init] not first launch", log);
        Assert.Contains(FirstPlayableFrame.LINE, log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        Assert.True(new FileInfo(temp.File("shot.png")).Length > 0, log);
        // Saved again at quit, the running game and the progress are there as they were read.
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllBytes(record));
        JsonElement root = saved.RootElement;
        Assert.Equal((1236, 5120, 3, 7), (root.GetProperty("CurrentScore").GetInt32(), root.GetProperty("Highscore").GetInt32(),
            root.GetProperty("ChallengesCompleted").GetInt32(), root.GetProperty("NbGamesPlayed").GetInt32()));
        Assert.False(root.GetProperty("FirstLaunch").GetBoolean());
        Assert.Equal([2, 2, 4, 8, 4, 16, 16, 2, 8, 4, 2, 32, 0, 0, 0, 0], root.GetProperty("Tiles").EnumerateArray().Select(e => e.GetInt32()));
        JsonElement best = Assert.Single(root.GetProperty("BestGames").EnumerateArray());
        Assert.Equal(5120, best.GetProperty("Score").GetInt32());
    }

    [WindowFact]
    public void The_native_build_opens_a_remembered_full_screen_drawn_for_the_whole_screen()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("data"));
        File.WriteAllText(Path.Combine(temp.Path, "data", "data.save"), RETURNING_RECORD);
        Directory.CreateDirectory(temp.File("config"));
        File.WriteAllText(Path.Combine(temp.Path, "config", "window.json"), "{\"Width\": 504, \"Height\": 896, \"X\": 0, \"Y\": 0, \"FullScreen\": true}");

        // The switch comes in the first frames, while the first frame's drawing is readied beside them.
        (int exit, string log) = Run(build.Binary, ["--data-dir", temp.Path, "--frames", "10", "--screenshot", temp.File("full.png")]);

        Assert.True(exit == 0, log);
        PngImage shot = PngImage.Load(temp.File("full.png"));
        Assert.True(shot.Width > 504 && shot.Height > 896, $"{shot.Width} × {shot.Height}");
        Pixels.AssertNear(DefaultGameColors.BoardBackground, CanvasPixels.AtBoardMiddle(shot), "the middle of the board's grid");
    }

    [WindowFact]
    public void Under_the_developer_switch_the_native_console_lists_the_marked_method_and_its_button_calls_it()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("data"));
        File.WriteAllText(Path.Combine(temp.Path, "data", "data.save"), RETURNING_RECORD);
        using GameWindow game = GameWindow.Open(temp.Path, arguments: ["--developer"], binary: build.Binary);
        game.CaptureWhen("native-0-started", _ => game.StandardError.Contains(FirstPlayableFrame.LINE, StringComparison.Ordinal));

        game.Keys(0, DeveloperTools.CONSOLE_KEY.ToString());
        // The button stands only when the method was found: a build without the methods shows the fields alone there.
        game.CaptureWhen("native-1-console", shot => Pixels.Distance(shot[_runButton.X, _runButton.Y], _look.button) < 20);
        game.Click(new Vector2(_runButton.X - GameWindow.WIDTH / 2f, GameWindow.HEIGHT / 2f - _runButton.Y) / GameWindow.Scale);

        var waited = Stopwatch.StartNew();
        while (!game.StandardError.Contains("Hello from the console", StringComparison.Ordinal) && waited.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(50);
        Assert.Contains("[Info] Hello from the console", game.StandardError);
        Assert.True(game.Quit().ExitCode == 0, game.StandardError);
    }

    /// <summary>Runs the README's publish command into <paramref name="folder"/>; returns the binary it names.</summary>
    private static string Publish(string folder)
    {
        (int exit, string output, string error) = Start("bash", [Path.Combine(RepositoryRoot(), "scripts", "publish-native.sh"), folder], _publishTimeout);
        Assert.True(exit == 0, $"publish-native.sh exited with {exit}:\n{error}");
        string binary = output.TrimEnd().Split('\n')[^1];
        Assert.Equal(Path.Combine(folder, "Twofold"), binary);
        Assert.True(File.Exists(binary), binary);
        return binary;
    }

    private static (int Exit, string Log) Run(string binary, string[] args)
    {
        (int exit, string output, string error) = Start(binary, args, AppProcess.Timeout);
        return (exit, error + output);
    }

    private static (int Exit, string Output, string Error) Start(string file, string[] args, TimeSpan timeout)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        using Process process = Process.Start(info)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not end within {timeout.TotalSeconds} s.\n{error.Result}");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Twofold.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The tests do not run from inside the repository.");
    }
}
