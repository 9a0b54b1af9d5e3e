using System.Text.Json;
using System.Text.Json.Serialization;
using Twofold.Engine.Diagnostics;

namespace Twofold.Engine.Raylib;

/// <summary>The window's size (logical units) and position, remembered between runs in a small JSON file.</summary>
public sealed record WindowPlacement(int Width, int Height, int X, int Y)
{
    public const int MIN_SIZE = 200;
    public const int MAX_SIZE = 16384;

    private static readonly JsonSerializerOptions _json = new() { WriteIndented = true };

    [JsonIgnore]
    public bool IsPlausible => Width is >= MIN_SIZE and <= MAX_SIZE && Height is >= MIN_SIZE and <= MAX_SIZE;

    /// <summary>The placement stored at <paramref name="path"/>, or null when there is none or it is damaged.</summary>
    public static WindowPlacement? Load(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            WindowPlacement? placement = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(path), _json);
            if (placement is { IsPlausible: true }) return placement;
            Log.Warning($"Window placement in '{path}' is out of range; using the default size.");
            return null;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Window placement in '{path}' could not be read ({ex.Message}); using the default size.");
            return null;
        }
    }

    /// <summary>Writes the placement to a temporary file beside <paramref name="path"/>, then moves it over.</summary>
    public void Save(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            string temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, this, _json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window placement could not be saved to '{path}': {ex.Message}");
        }
    }
}
