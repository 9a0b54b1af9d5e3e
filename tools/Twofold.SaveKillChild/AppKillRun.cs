using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using Twofold.Game.Save;
using Twofold.Game.Save.Loaders;

namespace Twofold.SaveKillChild;

/// <summary>
/// The kill test of the real game: starts the app on a data folder, plays moves with real key presses (xdotool),
/// SIGKILLs it at a random moment, and checks what it left against what it logged: the saved board must hold
/// every move logged more than <see cref="ALLOWED_LOSS_SECONDS"/> before the kill.
/// </summary>
/// <remarks>
/// Every move adds a tile and merges keep the sum, so the sum of the board only grows with the moves: the saved
/// board's sum must reach that of the last board the game logged (before a move) that long before the kill.
/// Needs a display (DISPLAY) and xdotool.
/// </remarks>
public sealed partial class AppKillRun
{
    /// <summary>At most this much play may be lost: the game's one second, and the log's timing slack.</summary>
    public const double ALLOWED_LOSS_SECONDS = 1.25;

    private const string START_RECORD =
        "{\"FirstLaunch\":false,\"CurrentScore\":0,\"Highscore\":0,\"LevelContinuedAfterGameOver\":false,\"ChallengesCompleted\":0," +
        "\"ShouldResumeChallenge\":false,\"CurrentChallenge\":0,\"RemainingChallengeMoves\":0,\"ChallengeTilesObtained\":[]," +
        "\"Tiles\":[2,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0],\"BestGames\":[],\"RatingPopupSeen\":false,\"NbGamesPlayed\":0," +
        "\"BackedUpTiles\":[],\"BackedUpScore\":0,\"ShouldResumeBackedUpGame\":false,\"VsMatchesWon\":0}";

    private static readonly string[] _keys = ["Left", "Up", "Right", "Down"];

    private readonly string _app;
    private readonly string _folder;
    private readonly Random _random;

    /// <param name="app">The path of Twofold.dll.</param>
    /// <param name="folder">The data folder the runs share (emptied first).</param>
    public AppKillRun(string app, string folder, int seed)
    {
        _app = app;
        _folder = folder;
        _random = new Random(seed);
    }

    /// <summary>One kill's outcome: how many board-changing moves the game logged, and what was lost.</summary>
    public sealed record Kill(int MovesLogged, int MovesLost, bool Loaded, double PlayedSeconds, string? Fault);

    /// <summary>Starts, plays for a random while of up to <paramref name="maxPlaySeconds"/>, kills and checks.</summary>
    public Kill KillOnce(double maxPlaySeconds)
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        string save = Path.Combine(data, SaveManager.SAVEDATA_FILENAME);
        File.WriteAllText(save, START_RECORD);

        var log = new StringBuilder();
        var info = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(_app);
        foreach (string a in (string[])["--data-dir", _folder, "--window", "400x700"]) info.ArgumentList.Add(a);
        using var process = new Process { StartInfo = info };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (log) log.AppendLine(e.Data); };
        process.OutputDataReceived += (_, _) => { };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        try
        {
            if (!WaitFor(log, process, "finishing initialization", TimeSpan.FromSeconds(60)))
                return new Kill(0, 0, false, 0, "the app did not start:\n" + Tail(log));
            string window = FindWindow(process.Id);
            double play = 0.2 + _random.NextDouble() * Math.Max(0, maxPlaySeconds - 0.2);
            var clock = Stopwatch.StartNew();
            int k = 0;
            while (clock.Elapsed.TotalSeconds < play && !process.HasExited)
            {
                XDoTool("key", "--window", window, _keys[_random.Next(4)]);
                k++;
                Thread.Sleep(_random.Next(10, 80));
            }
            DateTime killedAt = DateTime.Now;
            if (SendSignal(process.Id, SIGKILL) != 0) process.Kill();
            process.WaitForExit();
            return Check(log.ToString(), save, killedAt, clock.Elapsed.TotalSeconds);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }

    private static Kill Check(string log, string save, DateTime killedAt, double played)
    {
        List<(DateTime At, int Sum)> before = BoardsBeforeMoves(log, killedAt.Date);
        int movesLogged = MoveLine().Matches(log).Count;
        SaveData loaded;
        try
        {
            loaded = new JsonSaveLoader(save).LoadSaveData();
        }
        catch (Exception ex)
        {
            return new Kill(movesLogged, 0, false, played, "the record did not load: " + ex.Message);
        }
        int saved = loaded.Tiles?.Sum() ?? -1;
        if (saved < 0) return new Kill(movesLogged, 0, true, played, "the record holds no board");
        DateTime safe = killedAt.AddSeconds(-ALLOWED_LOSS_SECONDS);
        int mustHave = before.Where(b => b.At <= safe).Select(b => b.Sum).DefaultIfEmpty(2).Max();
        // The logged boards the record does not reach: each is the board after a move the record lacks.
        int lost = before.Count(b => b.Sum > saved);
        string? fault = saved < mustHave
            ? $"the record's board sums to {saved}, short of {mustHave}, the board logged {ALLOWED_LOSS_SECONDS} s before the kill"
            : null;
        return new Kill(movesLogged, lost, true, played, fault);
    }

    /// <summary>The time and the board's sum of each "grid state before move" in the log.</summary>
    private static List<(DateTime, int)> BoardsBeforeMoves(string log, DateTime day)
    {
        var result = new List<(DateTime, int)>();
        string[] lines = log.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            Match m = BeforeLine().Match(lines[i]);
            if (!m.Success || i + 4 >= lines.Length) continue;
            int sum = 0;
            for (int r = 1; r <= 4; r++)
                foreach (string v in lines[i + r].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    sum += int.Parse(v, CultureInfo.InvariantCulture);
            DateTime at = day + TimeSpan.ParseExact(m.Groups[1].Value, @"hh\:mm\:ss\.fff", CultureInfo.InvariantCulture);
            result.Add((at, sum));
        }
        return result;
    }

    [GeneratedRegex(@"^(\d\d:\d\d:\d\d\.\d\d\d) \[Info\] \[Grid\]\[Move\] grid state before move :")]
    private static partial Regex BeforeLine();

    [GeneratedRegex(@"\[Grid\]\[Move\] A move has happened")]
    private static partial Regex MoveLine();

    private static bool WaitFor(StringBuilder log, Process process, string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            lock (log)
                if (log.ToString().Contains(text, StringComparison.Ordinal)) return true;
            if (process.HasExited) return false;
            Thread.Sleep(20);
        }
        return false;
    }

    private static string Tail(StringBuilder log)
    {
        lock (log)
        {
            string text = log.ToString();
            return text.Length <= 2000 ? text : text[^2000..];
        }
    }

    private static string FindWindow(int pid)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            string output = XDoTool("search", "--sync", "--pid", pid.ToString(CultureInfo.InvariantCulture), "--name", "^Twofold$");
            string? last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (last != null) return last.Trim();
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException("No window of the app.");
            Thread.Sleep(50);
        }
    }

    private static string XDoTool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) info.ArgumentList.Add(a);
        using Process p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    private const int SIGKILL = 9;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int sig);
}
