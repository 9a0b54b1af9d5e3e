using System.Collections;
using Twofold.Engine;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Routines;
using Twofold.Engine.Storage;
using Twofold.Platform.Sharing;

namespace Twofold.Game.Sharing;

/// <summary>
/// Captures the screen into the one shared picture file in the temporary cache folder and hands that file with a
/// message to the share sheet. The capture routines announce their start and end so that screens can hide what
/// must not be in the picture.
/// </summary>
public static class ShareService
{
    public const string SCREENSHOT_FILE_NAME = "shared_img.png";

    private const string TAG = "Share Service";

    /// <summary>Raised when a capture routine begins, before any waiting.</summary>
    public static event Action? ScreenshotStarted;

    /// <summary>Raised right after the picture file has been written (or its writing failed, so hidden things come back).</summary>
    public static event Action? ScreenshotEnded;

    /// <summary>The share sheet the pictures go to; the desktop one unless replaced.</summary>
    public static IShareSheet ShareSheet { get; set; } = new DesktopShareSheet();

    /// <summary>The one picture file: "shared_img.png" in the temporary cache folder.</summary>
    public static string ScreenshotFilePath => Path.Combine(Folders.TemporaryCachePath, SCREENSHOT_FILE_NAME);

    /// <summary>
    /// Writes what was drawn this frame to <paramref name="path"/> as an RGB PNG, replacing any file there. Call it
    /// at the end of the frame (after a wait for it), once everything is drawn.
    /// </summary>
    /// <exception cref="InvalidOperationException">No engine is running.</exception>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static void Screenshot(string path)
    {
        EngineRuntime engine = EngineRuntime.Current ?? throw new InvalidOperationException("No engine is running to capture the screen.");
        engine.RenderBackend.CaptureScreen(path);
    }

    /// <summary>Captures the screen <paramref name="delay"/> seconds of game time from now, at the end of that frame.</summary>
    public static IEnumerator ScreenshotRoutine(float delay)
    {
        Raise(ScreenshotStarted);
        yield return new WaitForSeconds(delay);
        yield return WaitForEndOfFrame.Instance;
        Capture();
    }

    /// <summary>Captures the screen at the end of this frame, then shares the picture with <paramref name="shareMessage"/>.</summary>
    public static IEnumerator ScreenshotAndShareRoutine(string shareMessage)
    {
        Raise(ScreenshotStarted);
        yield return WaitForEndOfFrame.Instance;
        if (Capture()) Share(shareMessage, ScreenshotFilePath);
    }

    /// <summary>
    /// Opens the share sheet with the picture at <paramref name="filePath"/> (the shared picture file when null)
    /// and <paramref name="shareMessage"/>; does nothing when there is no picture there.
    /// </summary>
    public static void Share(string shareMessage, string? filePath)
    {
        filePath ??= ScreenshotFilePath;
        if (string.IsNullOrEmpty(filePath) || !File.Exists(filePath))
        {
            Kilo.Log($"no picture to share at '{filePath}'", TAG);
            return;
        }
        try
        {
            ShareSheet.Share(filePath, shareMessage ?? string.Empty);
        }
        catch (Exception ex)
        {
            Log.Error($"The share sheet failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    // A failed write leaves the previous picture or none; the end is announced either way, so nothing stays hidden.
    private static bool Capture()
    {
        bool written;
        string path = ScreenshotFilePath;
        try
        {
            Screenshot(path);
            written = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"Could not write the screenshot {path}: {ex.Message}");
            written = false;
        }
        Raise(ScreenshotEnded);
        return written;
    }

    private static void Raise(Action? handlers)
    {
        if (handlers == null) return;
        foreach (Action handler in handlers.GetInvocationList().Cast<Action>())
        {
            try { handler(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}
