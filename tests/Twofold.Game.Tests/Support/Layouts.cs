using Twofold.Game.Save;
using Twofold.Game.Save.Loaders;

namespace Twofold.Game.Tests.Support;

/// <summary>Boards the flow tests start from, written top row first, and the record as the file holds it now.</summary>
internal static class Layouts
{
    /// <summary>A left move fills the last free cell; whatever tile comes, nothing can merge: the game is over.</summary>
    public static readonly string[] ONE_MOVE_FROM_GAME_OVER = ["16 8 16 8", "8 16 8 16", "16 8 16 8", "0 8 16 8"];

    /// <summary>A few tiles, a left move merges nothing and leaves the board open.</summary>
    public static readonly string[] OPEN = ["0 0 0 2", "0 0 4 0", "0 8 0 0", "16 0 0 0"];

    /// <summary>The record in the save file, read the way the next launch reads it.</summary>
    public static SaveData OnDisk(GameScene scene) => new JsonSaveLoader(scene.Sandbox.SavePath).LoadSaveData();
}
