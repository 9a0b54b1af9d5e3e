using System.Runtime.InteropServices;

namespace Twofold.Engine.Storage;

/// <summary>
/// Syncs a folder's entry list to disk, so a rename inside it survives a power cut. .NET has no API for it:
/// on Linux and macOS this opens the folder and calls fsync through libc; elsewhere it does nothing.
/// </summary>
internal static partial class FolderSync
{
    private const int O_RDONLY = 0;
    private static bool _unavailable = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD());

    public static void Sync(string folder)
    {
        if (_unavailable) return;
        try
        {
            // Opening read-only is enough for fsync on a folder and needs no per-architecture O_DIRECTORY value.
            int fd = Open(folder, O_RDONLY);
            if (fd < 0) return;
            try { FSync(fd); }
            finally { Close(fd); }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
