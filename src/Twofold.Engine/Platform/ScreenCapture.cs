using Twofold.Engine.Diagnostics;
using Twofold.Engine.Storage;

namespace Twofold.Engine.Platform;

/// <summary>Screen captures to PNG, taken at the end of the frame once everything is drawn.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Captures this frame to <paramref name="path"/>; a relative path is taken from the persistent data folder,
    /// as on a phone. The file appears after the frame's drawing.
    /// </summary>
    public static void CaptureScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Warning("A screen capture needs a file name.");
            return;
        }
        EngineRuntime? runtime = EngineRuntime.Current;
        if (runtime == null)
        {
            Log.Warning($"No engine is running to capture {path}.");
            return;
        }
        string full = Path.IsPathFullyQualified(path) ? path : Path.Combine(Folders.PersistentDataPath, path);
        try
        {
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not create the folder for {full}: {ex.Message}");
        }
        runtime.RequestCapture(full);
    }
}
