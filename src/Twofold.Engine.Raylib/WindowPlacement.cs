using System.Text.Json;
using System.Text.Json.Serialization;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Storage;

namespace Twofold.Engine.Raylib;

/// <summary>
/// The window's size (logical units) and position, and whether it was in full screen, remembered between runs in
/// a small JSON file. In full screen the size and position are those the window returns to.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int X, int Y, bool FullScreen = false)
{
    public const int MIN_SIZE = 200;
    public const int MAX_SIZE = 16384;


    [JsonIgnore]
    public bool IsPlausible => Width is >= MIN_SIZE and <= MAX_SIZE && Height is >= MIN_SIZE and <= MAX_SIZE;

    /// <summary>
    /// The placement stored at <paramref name="path"/> (or its backup), or null when there is none. A damaged file is
    /// logged and set aside by the store's reader; the window then opens at its default size.
    /// </summary>
    public static WindowPlacement? Load(string path)
    {
        WindowPlacement? placement = null;
        bool Valid(byte[] bytes)
        {
            placement = Parse(bytes);
            return placement != null;
        }
        if (!File.Exists(path) && !File.Exists(AtomicFile.BackupPath(path))) return null;
        return AtomicFile.TryReadWithBackup(path, Valid, out _, out _) ? placement : null;
    }

    private static WindowPlacement? Parse(byte[] bytes)
    {
        try
        {
            WindowPlacement? p = JsonSerializer.Deserialize(bytes, WindowPlacementJson.Default.WindowPlacement);
            return p is { IsPlausible: true } ? p : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Replaces the file at <paramref name="path"/> crash-safely; a failure is logged, not thrown.</summary>
    public void Save(string path)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(this, WindowPlacementJson.Default.WindowPlacement));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window placement could not be saved to '{path}': {ex.Message}");
        }
    }
}
