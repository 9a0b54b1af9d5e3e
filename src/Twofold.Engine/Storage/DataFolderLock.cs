namespace Twofold.Engine.Storage;

/// <summary>
/// Keeps a second process away from a data folder: an exclusive lock on a file in it, taken for as long as the
/// process runs. The operating system drops the lock when the process ends, however it ends, so a crash never
/// leaves the folder locked.
/// </summary>
/// <remarks>On Unix this is an advisory <c>flock</c> on the file, which is what .NET takes for an unshared open.</remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "twofold.lock";

    private readonly FileStream _stream;

    private DataFolderLock(string path, FileStream stream)
    {
        FilePath = path;
        _stream = stream;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>; null when another process holds it. A lock file that cannot be
    /// made at all (a folder that cannot be written) is no other process: the caller goes on, and its saves will say so.
    /// </summary>
    /// <param name="problem">Why the lock could not be taken when no other process holds it; null otherwise.</param>
    public static DataFolderLock? TryAcquire(string folder, out string? problem, out bool heldElsewhere)
    {
        problem = null;
        heldElsewhere = false;
        string path = Path.Combine(folder, FILE_NAME);
        try
        {
            AtomicFile.CreateFolder(folder);
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = AtomicFile.FILE_MODE;
            var stream = new FileStream(path, options);
            return new DataFolderLock(path, stream);
        }
        catch (IOException ex) when (File.Exists(path) && IsSharingViolation(ex))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
    }

    // .NET reports a file locked by another process as an IOException with EWOULDBLOCK (Unix) or a sharing violation (Windows).
    private static bool IsSharingViolation(IOException ex)
    {
        const int EWOULDBLOCK = 11;
        const int ERROR_SHARING_VIOLATION = 32;
        const int ERROR_LOCK_VIOLATION = 33;
        int code = ex.HResult & 0xFFFF;
        return code is EWOULDBLOCK or ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION;
    }

    public void Dispose() => _stream.Dispose();
}
