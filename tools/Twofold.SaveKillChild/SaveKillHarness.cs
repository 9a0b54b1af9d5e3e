using System.Diagnostics;
using System.Globalization;
using System.Text;
using Twofold.Engine.Storage;
using Twofold.Game.Save;
using Twofold.Game.Save.Loaders;
using Twofold.Game.Save.Utils;

namespace Twofold.SaveKillChild;

/// <summary>
/// Starts saving children, kills each with SIGKILL at a random moment of its save loop, then loads what it left:
/// the save must load as it was written and hold the last acknowledged sequence number or a later one.
/// </summary>
/// <remarks>
/// Several lanes run side by side, each in a folder of its own; the checks after a kill run one at a time,
/// as the loader shares the process-wide log and preference store.
/// </remarks>
public static class SaveKillHarness
{
    private static readonly object _checkGate = new();

    /// <summary>Children saving side by side: starting a process dominates a kill, so the lanes overlap that wait.</summary>
    public static int DefaultLanes => Math.Max(2, Environment.ProcessorCount / 2);

    /// <param name="kills">How many children to kill in all.</param>
    /// <param name="lanes">How many children save at the same time.</param>
    /// <param name="maxDelayMs">The kill comes this long at most after the child's first acknowledged save.</param>
    /// <param name="inPlace">Children write the file over itself, without the atomic replacement: the control run.</param>
    public static KillReport Run(int kills, int lanes, double maxDelayMs = 20, int? seed = null, bool inPlace = false)
    {
        lanes = Math.Clamp(lanes, 1, Math.Max(1, kills));
        string root = Path.Combine(Path.GetTempPath(), "twofold-kill", Guid.NewGuid().ToString("N"));
        var faults = new List<string>();
        int failedLoads = 0, lostSaves = 0, acknowledged = 0, done = 0;
        var clock = Stopwatch.StartNew();

        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            var random = new Random((seed ?? Environment.TickCount) + lane * 7919);
            string folder = Path.Combine(root, "lane" + lane.ToString(CultureInfo.InvariantCulture));
            int share = kills / lanes + (lane < kills % lanes ? 1 : 0);
            for (int k = 0; k < share; k++)
            {
                Outcome outcome = KillOnce(folder, random.NextDouble() * maxDelayMs, inPlace);
                lock (_checkGate)
                {
                    Check(outcome, out bool failed, out bool lost, faults);
                    if (failed) failedLoads++;
                    if (lost) lostSaves++;
                    acknowledged += outcome.Acknowledged;
                    done++;
                }
            }
        });

        // A failing run's folders are left for inspection; the control run fails by design.
        if (inPlace || (failedLoads == 0 && lostSaves == 0))
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { /* left for inspection only when something failed */ }
        }
        return new KillReport(done, failedLoads, lostSaves, acknowledged, clock.Elapsed, faults);
    }

    private sealed record Outcome(string? SavePath, string? PreferencesPath, int LastAcknowledged, int Acknowledged, string? Problem);

    private static Outcome KillOnce(string folder, double delayMs, bool inPlace)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(SavingChild).Assembly.Location);
        start.ArgumentList.Add(inPlace ? "child-in-place" : "child");
        start.ArgumentList.Add(folder);

        using Process child = Process.Start(start) ?? throw new InvalidOperationException("The saving child did not start.");
        var lines = new AckReader(child.StandardOutput.BaseStream);
        Task<string> errors = child.StandardError.ReadToEndAsync();

        if (!lines.FirstAck.Wait(TimeSpan.FromSeconds(60)))
        {
            child.Kill();
            child.WaitForExit();
            return new Outcome(null, null, 0, 0, "the child never acknowledged a save: " + errors.Result);
        }

        // A random moment inside the save loop: spinning keeps sub-millisecond resolution.
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed.TotalMilliseconds < delayMs) Thread.SpinWait(20);
        child.Kill();
        child.WaitForExit();
        lines.Completed.Wait();

        return new Outcome(lines.SavePath, lines.PreferencesPath, lines.LastAck, lines.AckCount,
            lines.AckCount == 0 ? "no save acknowledged: " + errors.Result : null);
    }

    private static void Check(Outcome outcome, out bool failed, out bool lost, List<string> faults)
    {
        failed = lost = false;
        if (outcome.Problem != null) faults.Add(outcome.Problem);
        if (outcome.SavePath == null || outcome.PreferencesPath == null)
        {
            failed = true;
            return;
        }

        // The loader falls back to the preference keys of a damaged save: those of the killed child, as at its relaunch.
        IPreferenceStore previousStore = Preferences.Store;
        try
        {
            var preferences = new FilePreferenceStore(outcome.PreferencesPath);
            Preferences.Store = preferences;
            byte[] bytes = File.Exists(outcome.SavePath) ? File.ReadAllBytes(outcome.SavePath) : [];
            if (!SaveJson.IsRecordDocument(bytes))
            {
                failed = true;
                faults.Add($"{outcome.SavePath} is not a whole record after the kill ({bytes.Length} bytes)");
            }
            SaveData loaded = new JsonSaveLoader(outcome.SavePath).LoadSaveData();
            if (loaded.CurrentScore < outcome.LastAcknowledged)
            {
                lost = true;
                faults.Add($"save {outcome.LastAcknowledged} was acknowledged but {loaded.CurrentScore} was loaded");
            }

            string configFolder = Path.GetDirectoryName(outcome.PreferencesPath)!;
            if (Directory.GetFiles(configFolder, "*" + AtomicFile.CORRUPT_MARK + "*").Length > 0)
            {
                failed = true;
                faults.Add($"{outcome.PreferencesPath} was damaged by the kill");
            }
            else if (preferences.GetInt(AndroidPrefsKeys.SCORE_PREF) < outcome.LastAcknowledged)
            {
                lost = true;
                faults.Add($"preference save {outcome.LastAcknowledged} was acknowledged but {preferences.GetInt(AndroidPrefsKeys.SCORE_PREF)} was loaded");
            }
        }
        catch (Exception ex)
        {
            failed = true;
            faults.Add("loading raised " + ex);
        }
        finally
        {
            Preferences.Store = previousStore;
        }
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? process = Environment.ProcessPath;
        if (process != null && Path.GetFileNameWithoutExtension(process) == "dotnet") return process;
        return "dotnet";
    }

    /// <summary>Reads the child's output; only lines ended by a line feed count, so a line cut by the kill is not an acknowledgement.</summary>
    private sealed class AckReader
    {
        private readonly TaskCompletionSource _firstAck = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public AckReader(Stream stream) => Completed = Task.Run(() => Read(stream));

        public Task FirstAck => _firstAck.Task;

        public Task Completed { get; }

        public string? SavePath { get; private set; }

        public string? PreferencesPath { get; private set; }

        public int LastAck { get; private set; }

        public int AckCount { get; private set; }

        private void Read(Stream stream)
        {
            var line = new StringBuilder();
            var buffer = new byte[4096];
            try
            {
                int read;
                while ((read = stream.Read(buffer)) > 0)
                {
                    for (int i = 0; i < read; i++)
                    {
                        char c = (char)buffer[i];
                        if (c != '\n')
                        {
                            line.Append(c);
                            continue;
                        }
                        Accept(line.ToString());
                        line.Clear();
                    }
                }
            }
            finally
            {
                _firstAck.TrySetResult();
            }
        }

        private void Accept(string line)
        {
            string[] parts = line.Split('\t');
            if (parts.Length == 3 && parts[0] == SavingChild.PATHS_LINE)
            {
                SavePath = parts[1];
                PreferencesPath = parts[2];
                return;
            }
            if (!int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int sequence)) return;
            LastAck = sequence;
            AckCount++;
            _firstAck.TrySetResult();
        }
    }
}
