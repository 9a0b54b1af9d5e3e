using Twofold.Engine;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Timing;

namespace Twofold.Platform.Sharing;

/// <summary>
/// The desktop's stand-in for a phone's share sheet: keeps a copy of the picture in the pictures folder and
/// opens <see cref="ShareSheetDialog"/> over the game, from which the message goes to the clipboard. A new share
/// replaces a sheet still open.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    private const string TAG = "[Share Sheet] ";

    private readonly string? _picturesFolder;
    private ShareSheetDialog? _dialog;

    /// <param name="picturesFolder">Where the copies go; null for <see cref="PicturesFolder.Current"/> at each share.</param>
    public DesktopShareSheet(string? picturesFolder = null)
    {
        _picturesFolder = picturesFolder;
    }

    /// <summary>The sheet on screen; null when none is open.</summary>
    public ShareSheetDialog? Dialog => _dialog is { IsClosed: false, IsDestroyed: false } ? _dialog : null;

    public void Share(string filePath, string text)
    {
        byte[] png;
        try
        {
            png = File.ReadAllBytes(filePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{TAG}Could not read {filePath}: {ex.Message}");
            return;
        }

        string? kept = KeepCopy(png);
        if (EngineRuntime.Current == null)
        {
            Log.Warning($"{TAG}No engine is running to show the sheet.");
            return;
        }
        Dialog?.Close();
        ShareSheetDialog dialog = null!;
        dialog = ShareSheetDialog.Create(text, png, Path.GetFileName(filePath), kept, () =>
        {
            if (_dialog == dialog) _dialog = null;
        });
        _dialog = dialog;
        Log.Info($"{TAG}opened");
    }

    private string? KeepCopy(byte[] png)
    {
        string folder = _picturesFolder ?? PicturesFolder.Current;
        DateTime now = EngineRuntime.Current != null ? Time.Provider.GetLocalNow().DateTime : DateTime.Now;
        try
        {
            string path = PictureCopy.Keep(png, folder, now);
            Log.Info($"{TAG}picture kept in {path}");
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{TAG}Could not keep the picture in {folder}: {ex.Message}");
            return null;
        }
    }
}
