using System.Diagnostics;
using System.Text.Json;
using Twofold.App;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>The native build, published by its script, plays a returning player's game from the stored record.</summary>
public sealed class NativeBuildTests
{
    private static readonly TimeSpan _publishTimeout = TimeSpan.FromMinutes(10);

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
        string binary = Publish(temp.File("native"));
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
