using Twofold.Engine.Diagnostics;
using Twofold.Game.Save;

namespace Twofold.Game.Flow;

/// <summary>
/// Writes the save record for the game flow. A write that fails (a full disk, a folder taken away, a board the
/// preference form refuses) is logged and the game goes on: the record stays in memory and the next save tries
/// again, rather than a failed write cutting a restart or a pause short halfway.
/// </summary>
internal static class SaveGuard
{
    public static void Save()
    {
        try
        {
            SaveManager.Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The save record could not be written ({ex.GetType().Name}: {ex.Message}); the game goes on and the next save tries again.");
        }
    }
}
