using System.Diagnostics;
using System.Text.Json;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;
using Twofold.Game.Save;

namespace Twofold.Bench;

/// <summary>
/// A data folder as a player who has launched before leaves it: no tutorial, and a classic game of a dozen small
/// tiles running (some neighbours equal, so the first moves merge). <see cref="PrepareByLaunch"/> also lets the
/// app run on it once, so everything a launch leaves behind is there too (the games service's profile, the
/// settings, the window's placement, the log).
/// </summary>
internal static class ReturningPlayer
{
    public const int TILE_COUNT = 12;

    /// <summary>The board in the record's flat form: cell (x, y) at entry y × 4 + x, the top row empty.</summary>
    private static readonly int[] _board =
    [
        2, 2, 4, 8,
        4, 16, 16, 2,
        8, 4, 2, 32,
        0, 0, 0, 0,
    ];

    /// <summary>
    /// <see cref="Prepare"/>, then one launch of <paramref name="app"/> (an <see cref="BenchProcess.App"/> target)
    /// on the folder that quits by itself after a few frames, as a player's last session ended.
    /// </summary>
    /// <exception cref="InvalidOperationException">The app did not quit by itself, or failed.</exception>
    public static void PrepareByLaunch(string dataDirectory, string app, string window)
    {
        Prepare(dataDirectory);
        ProcessStartInfo info = BenchProcess.App(app, ["--data-dir", dataDirectory, "--window", window, "--frames", "30"], redirectError: true);
        using Process process = Process.Start(info)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException("The app did not quit by itself on the returning player's folder.");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"The app failed ({process.ExitCode}) on the returning player's folder:\n{error.Result}{output.Result}");
    }

    /// <summary>Copies the folder <paramref name="from"/> with all it holds to a new folder <paramref name="to"/>.</summary>
    public static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>
    /// Lays the folders out under <paramref name="dataDirectory"/> as --data-dir does and writes the save record
    /// there; the game reads it at its first frame.
    /// </summary>
    public static void Prepare(string dataDirectory)
    {
        Folders.Configure(dataDirectory, Application.Platform);
        using var file = File.Create(Path.Combine(Folders.PersistentDataPath, SaveManager.SAVEDATA_FILENAME));
        using var json = new Utf8JsonWriter(file);
        json.WriteStartObject();
        json.WriteBoolean(nameof(SaveData.FirstLaunch), false);
        json.WriteNumber(nameof(SaveData.CurrentScore), 1236);
        json.WriteNumber(nameof(SaveData.Highscore), 5120);
        json.WriteStartArray(nameof(SaveData.Tiles));
        foreach (int cell in _board) json.WriteNumberValue(cell);
        json.WriteEndArray();
        // A prompt opening over the board would take the moves away.
        json.WriteBoolean(nameof(SaveData.RatingPopupSeen), true);
        json.WriteEndObject();
    }
}
