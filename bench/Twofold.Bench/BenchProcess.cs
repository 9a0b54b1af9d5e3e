using System.Diagnostics;

namespace Twofold.Bench;

/// <summary>Starting this program again as a child process, and the machine's load.</summary>
internal static class BenchProcess
{
    /// <summary>This program's assembly, for "dotnet" to run.</summary>
    public static string BenchAssembly => Path.Combine(AppContext.BaseDirectory, "Twofold.Bench.dll");

    /// <summary>The app's assembly, built beside this one.</summary>
    public static string AppAssembly => Path.Combine(AppContext.BaseDirectory, "Twofold.dll");

    /// <summary>A process running "dotnet" with <paramref name="args"/>; standard error passes through unless redirected.</summary>
    public static ProcessStartInfo Dotnet(IEnumerable<string> args, bool redirectError)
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
