using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Twofold.Window.Tests.Support;

/// <summary>
/// The real application as a child process: the Twofold.dll built beside this test assembly, started with the
/// same dotnet host that runs the tests, or a published build's own binary.
/// </summary>
public sealed class AppProcess : IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly object _gate = new();

    private AppProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment, string? workingDirectory,
        string? binary)
    {
        string app = binary ?? Path.Combine(AppContext.BaseDirectory, "Twofold.dll");
        if (!File.Exists(app)) throw new FileNotFoundException(binary == null ? "The app is not built beside the tests." : "No such build.", app);
        // A published build runs by itself; the dll runs on the dotnet host.
        string host = binary ?? DotnetHost();
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (workingDirectory != null) info.WorkingDirectory = workingDirectory;
        if (InterruptIgnored())
        {
            // A job started in the background of a non-interactive shell ignores SIGINT, and children inherit
            // that, so Ctrl+C would never reach the app: restore the default disposition, then run the app in
            // the same process.
            info.FileName = "python3";
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add("import os, signal, sys; signal.signal(signal.SIGINT, signal.SIG_DFL); os.execvp(sys.argv[1], sys.argv[1:])");
            info.ArgumentList.Add(host);
        }
        if (binary == null) info.ArgumentList.Add(app);
        foreach (string a in args) info.ArgumentList.Add(a);
        if (environment != null)
            foreach ((string key, string? value) in environment)
            {
                if (value == null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }
        _process = new Process { StartInfo = info };
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_gate) _stdout.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_gate) _stderr.AppendLine(e.Data); };
        _process.Start();
        _process.StandardInput.Close();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    /// <summary>Whether this process ignores SIGINT (the SigIgn mask of /proc/self/status).</summary>
    private static bool InterruptIgnored()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                    return (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << (SIGINT - 1))) != 0;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return false;
    }

    public string StandardError
    {
        get { lock (_gate) return _stderr.ToString(); }
    }

    /// <summary>
    /// Starts the app (or the build at <paramref name="binary"/>); it runs in <paramref name="workingDirectory"/> when
    /// one is given, else in this process's.
    /// </summary>
    public static AppProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        string? workingDirectory = null, string? binary = null) =>
        new(args, environment, workingDirectory, binary);

    /// <summary>Runs the app to its end and returns how it ended.</summary>
    public static AppResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using AppProcess app = Start(args, environment);
        return app.WaitForExit();
    }

    public AppResult WaitForExit()
    {
        if (!_process.WaitForExit(Timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not end within {Timeout.TotalSeconds} s.\n{StandardError}");
        }
        _process.WaitForExit(); // drains the redirected streams
        lock (_gate) return new AppResult(_process.ExitCode, _stdout.ToString(), _stderr.ToString());
    }

    /// <summary>Waits until the app's standard error contains <paramref name="text"/>.</summary>
    public void WaitForError(string text)
    {
        var watch = Stopwatch.StartNew();
        while (!StandardError.Contains(text, StringComparison.Ordinal))
        {
            if (_process.HasExited) throw new InvalidOperationException($"The app ended before writing '{text}'.\n{StandardError}");
            if (watch.Elapsed > Timeout) throw new TimeoutException($"The app did not write '{text}'.\n{StandardError}");
            Thread.Sleep(50);
        }
    }

    public void Signal(int signal)
    {
        if (SendSignal(_process.Id, signal) != 0) throw new InvalidOperationException($"Could not send signal {signal} to the app.");
    }

    public const int SIGINT = 2;
    public const int SIGTERM = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int sig);

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            try { _process.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { /* it ended meanwhile */ }
        }
        _process.Dispose();
    }
}
