using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Twofold.Bench;

/// <summary>Starting this program again as a child process, and the machine's load.</summary>
internal static class BenchProcess
{
    /// <summary>This program's assembly, for "dotnet" to run.</summary>
    public static string BenchAssembly => Path.Combine(AppContext.BaseDirectory, "Twofold.Bench.dll");

    /// <summary>The app's assembly, built beside this one.</summary>
    public static string AppAssembly => Path.Combine(AppContext.BaseDirectory, "Twofold.dll");

    /// <summary>The app in <paramref name="folder"/>: its assembly, or the native binary when the folder holds a native build.</summary>
    public static string AppIn(string folder)
    {
        string assembly = Path.Combine(Path.GetFullPath(folder), "Twofold.dll");
        return File.Exists(assembly) ? assembly : Path.Combine(Path.GetFullPath(folder), "Twofold");
    }

    /// <summary>
    /// A process running this program again with <paramref name="args"/>: the native binary itself when it was
    /// compiled ahead of time (its children are then built the same way), else "dotnet" with its assembly.
    /// </summary>
    public static ProcessStartInfo Self(IEnumerable<string> args, bool redirectError) =>
        RuntimeFeature.IsDynamicCodeSupported ? Dotnet([BenchAssembly, .. args], redirectError) : Native(Environment.ProcessPath!, args, redirectError);

    /// <summary>A process running the app at <paramref name="app"/> (an assembly through "dotnet", or a native binary).</summary>
    public static ProcessStartInfo App(string app, IEnumerable<string> args, bool redirectError) =>
        app.EndsWith(".dll", StringComparison.Ordinal) ? Dotnet([app, .. args], redirectError) : Native(app, args, redirectError);

    private static ProcessStartInfo Native(string binary, IEnumerable<string> args, bool redirectError)
    {
        var info = new ProcessStartInfo(binary) { RedirectStandardOutput = true, RedirectStandardError = redirectError, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>A process running "dotnet" with <paramref name="args"/>; standard error passes through unless redirected.</summary>
    private static ProcessStartInfo Dotnet(IEnumerable<string> args, bool redirectError)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = redirectError,
            UseShellExecute = false,
        };
        foreach (string a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>The 1, 5 and 15 minute load averages.</summary>
    public static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    /// <summary>The dotnet host running this program, else the one on the path.</summary>
    private static string DotnetHost()
    {
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
