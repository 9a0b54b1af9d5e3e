using System.Text.Json;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;
using Twofold.Game.Save;

namespace Twofold.Bench;

/// <summary>
/// A data folder as a player who has launched before leaves it: no tutorial, and a classic game of a dozen small
/// tiles running (some neighbours equal, so the first moves merge).
/// </summary>
internal static class ReturningPlayer
{
    public const int TILE_COUNT = 12;

    /// <summary>The board in the record's flat form: cell (x, y) at entry y × 4 + x, the top row empty.</summary>
    private static readonly int[] _board =
    [
        2, 2, 4, 8,
        4, 16, 16, 2,
        8, 4, 2, 32,
        0, 0, 0, 0,
    ];

    /// <summary>
    /// Lays the folders out under <paramref name="dataDirectory"/> as --data-dir does and writes the save record
    /// there; the game reads it at its first frame.
    /// </summary>
    public static void Prepare(string dataDirectory)
    {
        Folders.Configure(dataDirectory, Application.Platform);
        using var file = File.Create(Path.Combine(Folders.PersistentDataPath, SaveManager.SAVEDATA_FILENAME));
        using var json = new Utf8JsonWriter(file);
        json.WriteStartObject();
        json.WriteBoolean(nameof(SaveData.FirstLaunch), false);
        json.WriteNumber(nameof(SaveData.CurrentScore), 1236);
        json.WriteNumber(nameof(SaveData.Highscore), 5120);
        json.WriteStartArray(nameof(SaveData.Tiles));
        foreach (int cell in _board) json.WriteNumberValue(cell);
        json.WriteEndArray();
        // A prompt opening over the board would take the moves away.
        json.WriteBoolean(nameof(SaveData.RatingPopupSeen), true);
        json.WriteEndObject();
    }
}
