using Twofold.Engine.Core;
using Twofold.Game.Sharing;
using Twofold.Game.UI.Buttons.Links;

namespace Twofold.Game.Tests.UI;

/// <summary>
/// Stands for the game manager: records the calls, and shares as the game manager does (the current game's
/// message with the last picture; a best game through the capture-and-share routine it runs).
/// </summary>
public sealed class RecordingGameManager : Component, IGameManagerLink
{
    public Action<string> Note = _ => { };

    /// <summary>What the current game's share message would be.</summary>
    public string CurrentShareMessage = string.Empty;

    public event Action? Initialized;

    public void RaiseInitialized() => Initialized?.Invoke();

    public void Menu() => Note(nameof(Menu));

    public void Resume() => Note(nameof(Resume));

    public void ShareCurrentGameResult()
    {
        Note(nameof(ShareCurrentGameResult));
        ShareService.Share(CurrentShareMessage, null);
    }

    public void ShareBestGame(int score)
    {
        Note($"{nameof(ShareBestGame)}({score})");
        StartCoroutine(ShareService.ScreenshotAndShareRoutine(ShareMessages.HighScore(score)));
    }
}
