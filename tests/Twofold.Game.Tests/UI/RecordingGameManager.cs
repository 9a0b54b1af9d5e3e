using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Game.Sharing;
using Twofold.Game.UI.Buttons.Links;

namespace Twofold.Game.Tests.UI;

/// <summary>
/// Stands for the game manager: records the calls, and shares as the game manager does (the current game's
/// message with the last picture; a best game through the capture-and-share routine it runs).
/// </summary>
public sealed class RecordingGameManager : Component, IGameManagerLink
{
    public List<string> Calls = new();

    /// <summary>What the current game's share message would be.</summary>
    public string CurrentShareMessage = string.Empty;

    /// <summary>Tile colours by value; a value without an entry gets transparent colours.</summary>
    public readonly Dictionary<int, TileColorEntry> Colors = new()
    {
        [2] = new TileColorEntry(2, Color.FromHex("#F3E9D2"), Color.FromHex("#4A4138")),
        [4] = new TileColorEntry(4, Color.FromHex("#F1D9A6"), Color.FromHex("#4A4138")),
        [2048] = new TileColorEntry(2048, Color.FromHex("#2C6A8F"), Color.FromHex("#FFFFFF")),
    };

    public event Action? Initialized;

    public void RaiseInitialized() => Initialized?.Invoke();

    public void Menu() => Calls.Add(nameof(Menu));

    public void Resume() => Calls.Add(nameof(Resume));

    public void ShareCurrentGameResult()
    {
        Calls.Add(nameof(ShareCurrentGameResult));
        ShareService.Share(CurrentShareMessage, null);
    }

    public void ShareBestGame(int score)
    {
        Calls.Add($"{nameof(ShareBestGame)}({score})");
        StartCoroutine(ShareService.ScreenshotAndShareRoutine(ShareMessages.HighScore(score)));
    }

    public TileColorEntry GetColorByTileNum(int pNum) =>
        Colors.TryGetValue(pNum, out TileColorEntry c) ? c : new TileColorEntry(0, Color.Clear, Color.Clear);
}
