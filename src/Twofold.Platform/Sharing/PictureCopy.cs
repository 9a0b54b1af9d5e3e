using System.Globalization;

namespace Twofold.Platform.Sharing;

/// <summary>Keeps a shared picture as "Twofold-yyyyMMdd-HHmmss.png", numbered on rather than replacing a file.</summary>
public static class PictureCopy
{
    public const string PREFIX = "Twofold-";
    public const string STAMP_FORMAT = "yyyyMMdd-HHmmss";
    public const string EXTENSION = ".png";

    // Two shares within one second, or a file the player keeps from an earlier run, get the next number.
    private const int MAX_TRIES = 1000;

    /// <summary>Writes <paramref name="png"/> into <paramref name="folder"/> (created if needed) and returns the new file's path.</summary>
    /// <exception cref="IOException">The folder cannot be written, or every name is taken.</exception>
    public static string Keep(byte[] png, string folder, DateTime localTime)
    {
        Directory.CreateDirectory(folder);
        string stem = PREFIX + localTime.ToString(STAMP_FORMAT, CultureInfo.InvariantCulture);
        for (int n = 1; n <= MAX_TRIES; n++)
        {
            string path = Path.Combine(folder, n == 1 ? stem + EXTENSION : $"{stem}-{n}{EXTENSION}");
            if (File.Exists(path)) continue;
            FileStream stream;
            try
            {
                // CreateNew: a file that appears between the check and the open is never replaced.
                stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            }
            catch (IOException) when (File.Exists(path))
            {
                continue;
            }
            try
            {
                using (stream) stream.Write(png);
            }
            catch (IOException)
            {
                // A half-written copy is worth nothing; the error goes to the caller.
                TryDelete(path);
                throw;
            }
            return path;
        }
        throw new IOException($"No free name for the picture in {folder}.");
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
