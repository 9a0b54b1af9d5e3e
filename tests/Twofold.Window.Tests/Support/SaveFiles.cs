using System.Text.Json;
using Twofold.Game.Save;

namespace Twofold.Window.Tests.Support;

/// <summary>The save record written into a data directory before the app is started on it.</summary>
public static class SaveFiles
{
    /// <summary>The record as the app's JSON writer lays it out: public fields by name, in declaration order.</summary>
    public static void Write(string dataDirectory, SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.ChallengeTilesObtained ??= [];
        data.Tiles ??= [];
        data.BackedUpTiles ??= [];
        string folder = Path.Combine(dataDirectory, "data");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SaveManager.SAVEDATA_FILENAME), JsonSerializer.Serialize(data, new JsonSerializerOptions { IncludeFields = true }));
    }
}
