using System.Buffers.Binary;
using System.Diagnostics;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>
/// scripts/install.sh and scripts/uninstall.sh in a home folder of their own: the build lands in the XDG folders
/// with its launcher entry, icons and command, the installed command opens the game's window (with its icon and
/// title) and quits by itself, and uninstalling takes back every file it placed and none of the player's.
/// </summary>
public sealed class InstallTests
{
    private const string APP_ID = "com.twofold.game";
    private static readonly int[] _iconSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    private static readonly TimeSpan _buildTimeout = TimeSpan.FromMinutes(10);

    [WindowFact]
    public void Install_places_the_game_in_the_xdg_folders_and_uninstall_takes_back_exactly_that()
    {
        using var temp = new TempFolder();
        string home = temp.File("home");
        Directory.CreateDirectory(home);
        Dictionary<string, string?> env = HomeEnvironment(home);

        Run("bash", [Script("install.sh")], env, _buildTimeout).AssertOk("install.sh");

        string share = Path.Combine(home, ".local", "share");
        string app = Path.Combine(share, "Twofold", "app", "Twofold");
        string command = Path.Combine(home, ".local", "bin", "twofold");
        string desktop = Path.Combine(share, "applications", APP_ID + ".desktop");
        Assert.True(File.Exists(app), "the game's executable");
        if (!OperatingSystem.IsWindows()) Assert.True(File.GetUnixFileMode(app).HasFlag(UnixFileMode.UserExecute), "the executable may be run");
        Assert.Equal(app, new FileInfo(command).LinkTarget);
        foreach (int size in _iconSizes)
        {
            string icon = Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", APP_ID + ".png");
            Assert.True(File.Exists(icon), icon);
            Assert.Equal((size, size), PngSize(icon));
        }

        // The validator prints nothing for a well-formed entry, not even hints.
        ToolResult validate = Run("desktop-file-validate", [desktop], env, TimeSpan.FromSeconds(30));
        validate.AssertOk("desktop-file-validate");
        Assert.True(validate.Output.Trim().Length == 0, validate.Output);
        string entry = File.ReadAllText(desktop);
        Assert.Contains($"Exec=\"{app}\"\n", entry, StringComparison.Ordinal);
        Assert.Contains($"Icon={APP_ID}\n", entry, StringComparison.Ordinal);
        Assert.Contains("Comment[ru]=", entry, StringComparison.Ordinal);
        // The desktop's caches were refreshed (scripts/test.sh installs both tools): the icon cache names the icon.
        Assert.True(File.Exists(Path.Combine(share, "applications", "mimeinfo.cache")), "the launcher entries' cache");
        byte[] iconCache = File.ReadAllBytes(Path.Combine(share, "icons", "hicolor", "icon-theme.cache"));
        Assert.True(iconCache.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(APP_ID)) >= 0, "the icon cache lists the game's icon");

        Assert.Equal(VersionLine, Run(command, ["--version"], env, TimeSpan.FromSeconds(30)).AssertOk("--version").Output.Trim());
        PlayInstalledGame(command, env);
        string log = Path.Combine(share, "Twofold", "Logs", "twofold.log");
        Assert.Contains(VersionLine + " starting", File.ReadLines(log).First(), StringComparison.Ordinal);
        string preferences = File.ReadAllText(Path.Combine(home, ".config", "Twofold", "preferences.json"));
        Assert.Matches("\"key\": \"AppVersion\",\\s*\"text\": \"" + Regex.Escape(VersionLine["Twofold ".Length..]) + "\"", preferences);
        // A saved game beside the log (a first launch ends in the tutorial, before there is one to save).
        string save = Path.Combine(share, "Twofold", "data.save");
        File.WriteAllText(save, "{}");
        // A file of the player's among the game's files is not the installer's to remove.
        string keepsake = Path.Combine(share, "Twofold", "app", "notes.txt");
        File.WriteAllText(keepsake, "mine");

        Run("bash", [Script("uninstall.sh")], env, TimeSpan.FromMinutes(1)).AssertOk("uninstall.sh");

        Assert.True(File.Exists(save), "the saved game stays");
        Assert.True(File.Exists(log), "the log stays");
        Assert.True(File.Exists(keepsake), "the player's own file stays");
        File.Delete(keepsake);
        Directory.Delete(Path.GetDirectoryName(keepsake)!);
        string[] left = [.. Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(home, p)).Where(p => !IsKept(p)).Order(StringComparer.Ordinal)];
        Assert.True(left.Length == 0, "left behind:\n" + string.Join('\n', left));
    }

    [Theory]
    // Missing: a search path with neither tool. Failing: both tools there, each failing loudly.
    [InlineData(false)]
    [InlineData(true)]
    public void The_desktop_caches_refresh_neither_fails_nor_speaks_when_its_tools_are_missing_or_fail(bool failing)
    {
        using var temp = new TempFolder();
        string home = temp.File("home"), tools = temp.File("tools");
        Directory.CreateDirectory(Path.Combine(home, ".local", "share", "applications"));
        Directory.CreateDirectory(Path.Combine(home, ".local", "share", "icons", "hicolor"));
        Directory.CreateDirectory(tools);
        foreach (string tool in new[] { "bash", "dirname", "ls", "basename" })
            File.CreateSymbolicLink(Path.Combine(tools, tool), Which(tool));
        if (failing)
            foreach (string tool in new[] { "update-desktop-database", "gtk-update-icon-cache" })
            {
                string path = Path.Combine(tools, tool);
                File.WriteAllText(path, "#!" + Which("bash") + "\necho \"$0 failed\" >&2\necho \"$0 said\"\nexit 3\n");
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        Dictionary<string, string?> env = HomeEnvironment(home);
        env["PATH"] = tools;

        ToolResult result = Run(Which("bash"), ["-c", "set -euo pipefail; source \"$0\"; refresh_desktop_caches; echo done", Script("install-paths.sh")],
            env, TimeSpan.FromSeconds(30));

        result.AssertOk("refresh_desktop_caches");
        Assert.Equal("done", result.Output.Trim());
    }

    private static string Which(string tool) =>
        new[] { "/usr/bin", "/bin" }.Select(d => Path.Combine(d, tool)).First(File.Exists);

    // The player's data (saves, preferences, log, cache) stays; so does what the .NET SDK keeps in the home folder
    // while it builds and what the sound server's client keeps there, which are not the installer's either; and
    // the folders above them. The program's folder goes.
    private static bool IsKept(string relative)
    {
        if (relative == ".local/share/Twofold/app" || relative.StartsWith(".local/share/Twofold/app/", StringComparison.Ordinal)) return false;
        string[] kept = [".local/share/Twofold", ".config/Twofold", ".cache/Twofold", ".dotnet", ".nuget", ".local/share/NuGet", ".config/pulse"];
        foreach (string k in kept)
            if (relative == k || relative.StartsWith(k + "/", StringComparison.Ordinal) || k.StartsWith(relative + "/", StringComparison.Ordinal))
                return true;
        return false;
    }

    // What --version prints: the version stamped into the game's assembly, without its build metadata.
    private static string VersionLine =>
        "Twofold " + typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];

    // The installed command opens the window titled Twofold with the icon, and ends by itself after its frames.
    private static void PlayInstalledGame(string command, Dictionary<string, string?> env)
    {
        using Process game = Start(command, ["--frames", "240"], env);
        string window = WaitForWindow(game);
        // The icon is set just after the window is made: the title can be seen a moment before it.
        var watch = Stopwatch.StartNew();
        string icon;
        do
        {
            icon = Run("xprop", ["-id", window, "-notype", "-len", "100000000", "_NET_WM_ICON"], env, TimeSpan.FromSeconds(10)).AssertOk("xprop").Output;
            if (icon.Contains("Icon (", StringComparison.Ordinal)) break;
            Thread.Sleep(100);
        } while (watch.Elapsed < TimeSpan.FromSeconds(10) && !game.HasExited);
        Assert.Contains("Icon (16 x 16)", icon, StringComparison.Ordinal);
        Assert.Contains("Icon (256 x 256)", icon, StringComparison.Ordinal);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game ends after its frames");
        Assert.Equal(0, game.ExitCode);
    }

    private static string WaitForWindow(Process game)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            Assert.False(game.HasExited, "the game ended before its window was seen");
            ToolResult search = Run("xdotool", ["search", "--all", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Twofold$"],
                null, TimeSpan.FromSeconds(10));
            string? window = search.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (window != null) return window.Trim();
            Thread.Sleep(100);
        }
        throw new TimeoutException("No window titled Twofold.");
    }

    // A home of its own; the packages stay those of the machine, so the build does not download them again.
    private static Dictionary<string, string?> HomeEnvironment(string home)
    {
        string packages = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } set
            ? set
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        return new Dictionary<string, string?>
        {
            ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["XDG_CONFIG_HOME"] = null, ["XDG_CACHE_HOME"] = null,
            ["NUGET_PACKAGES"] = packages,
            // No build servers left running after the test.
            ["MSBUILDDISABLENODEREUSE"] = "1", ["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0",
        };
    }

    private static string Script(string name)
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Twofold.slnx"))) return Path.Combine(d.FullName, "scripts", name);
        throw new InvalidOperationException("The tests run outside the repository.");
    }

    private static (int Width, int Height) PngSize(string path)
    {
        byte[] header = File.ReadAllBytes(path)[..24];
        return (BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20)));
    }

    private sealed record ToolResult(int ExitCode, string Output)
    {
        public ToolResult AssertOk(string what)
        {
            Assert.True(ExitCode == 0, $"{what} exited with {ExitCode}:\n{Output}");
            return this;
        }
    }

    private static Process Start(string file, IEnumerable<string> args, Dictionary<string, string?>? env)
    {
        var process = new Process { StartInfo = Info(file, args, env) };
        // Read, not kept: a full pipe would stall the child.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static ProcessStartInfo Info(string file, IEnumerable<string> args, Dictionary<string, string?>? env)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (string a in args) info.ArgumentList.Add(a);
        if (env != null)
            foreach ((string key, string? value) in env)
            {
                if (value == null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }
        return info;
    }

    private static ToolResult Run(string file, IEnumerable<string> args, Dictionary<string, string?>? env, TimeSpan timeout)
    {
        var output = new StringBuilder();
        using var process = new Process { StartInfo = Info(file, args, env) };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not end within {timeout.TotalSeconds} s.\n{output}");
        }
        process.WaitForExit();
        lock (output) return new ToolResult(process.ExitCode, output.ToString());
    }
}
