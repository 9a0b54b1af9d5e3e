using System.Diagnostics;

namespace Twofold.Window.Tests.Support;

/// <summary>
/// A small tmpfs mounted on a folder, to fill up or turn read-only under a running game. Mounting needs root (CI
/// runs as root); where it is refused, <see cref="RefusedBecause"/> says why and the tests that need it skip.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>Why no tmpfs can be mounted here, or null when one can (tried once, on a folder of its own).</summary>
    public static string? RefusedBecause => _refused.Value;

    private static readonly Lazy<string?> _refused = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs mounts are a Linux feature";
        string probe = Directory.CreateTempSubdirectory("twofold-tmpfs-probe-").FullName;
        try
        {
            (int code, string error) = Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe);
            if (code != 0) return $"mounting a tmpfs was refused ({error.Trim()}); this needs root";
            Run("umount", probe);
            return null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return $"mount could not be run: {ex.Message}";
        }
        finally
        {
            try { Directory.Delete(probe); } catch (IOException) { }
        }
    });

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/> on <paramref name="path"/>, which must exist.</summary>
    public static SmallDisk Mount(string path, int kilobytes)
    {
        (int code, string error) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0700", "tmpfs", path);
        if (code != 0) throw new InvalidOperationException($"mount failed: {error}");
        return new SmallDisk(path);
    }

    /// <summary>Writes a filler file until the disk has no room left.</summary>
    public void Fill()
    {
        try
        {
            using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
            var block = new byte[4096];
            while (true) filler.Write(block);
        }
        catch (IOException) { /* full */ }
    }

    public void MakeReadOnly()
    {
        (int code, string error) = Run("mount", "-o", "remount,ro", Path);
        if (code != 0) throw new InvalidOperationException($"remount failed: {error}");
    }

    public void Dispose() => Run("umount", "-l", Path);

    private static (int Code, string Error) Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args) info.ArgumentList.Add(a);
        using Process p = Process.Start(info)!;
        string error = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, error);
    }
}
