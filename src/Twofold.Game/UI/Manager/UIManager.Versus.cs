using Twofold.Game.Flow;
using Twofold.Game.UI.Versus;
using Twofold.Game.Versus;

namespace Twofold.Game.UI;

/// <summary>The versus screens: the race's display, its pause menu, the full-board pause and the end screen.</summary>
/// <remarks>
/// The end screen belongs to a race that ran its full time. A race the player left, or that the application's
/// pause stopped, ends with the manager's event too, but shows nothing.
/// </remarks>
public sealed partial class UIManager
{
    /// <summary>The heads-up display of a race.</summary>
    public VersusHud? versusHud;

    private VersusEndScreen? VersusEndView => _versusEndScreen?.Entity.GetComponent<VersusEndScreen>();

    /// <summary>A race was found: its display instead of the others, every menu and the last end screen away.</summary>
    public void VersusStart()
    {
        versusHud?.Setup();
        mainHud?.SetActive(false);
        challengeHud?.SetActive(false);
        _menuScreen?.Close();
        _versusMenuScreen?.Close();
        VersusEndView?.Teardown();
        _versusEndScreen?.Close();
        CloseBlockTap();
    }

    /// <summary>The race is over: the end screen with its ranking, for a race that ran its full time only.</summary>
    public void VersusMatchEnded(VersusMatch match)
    {
        ArgumentNullException.ThrowIfNull(match);
        if (match.Outcome == VersusOutcome.Unfinished) return;
        // The end screen takes the place of the race's pause menu and of a full board's pause.
        _versusMenuScreen?.Close();
        _versusResetScreen?.Close();
        Open(_versusEndScreen, static () => { });
        blockTap?.SetActive(false);
        VersusEndView?.Setup(match);
    }

    /// <summary>The board is full and is being replaced.</summary>
    public void VersusGridComplete() => Open(_versusResetScreen, static () => { });

    /// <summary>The fresh board is in place.</summary>
    public void VersusGridReseted() => _versusResetScreen?.Close();

    /// <summary>The race's pause menu.</summary>
    public void ShowVersusMenu()
    {
        blockTap?.SetActive(true);
        Open(_versusMenuScreen, CloseBlockTap);
    }

    public void OnBtnVersus() => GameManager.Instance?.PlayVersus();

    /// <summary>The versus screens go, the classic display comes back, and so does the classic game.</summary>
    public void OnBtnExitVersus()
    {
        VersusLeft();
        GameManager.Instance?.StopVersus();
    }

    /// <summary>
    /// Every versus screen away and the classic display back, as a versus game is left, whichever way: the exit
    /// button, a restart, a search that found nothing.
    /// </summary>
    public void VersusLeft()
    {
        VersusEndView?.Teardown();
        _versusEndScreen?.Close();
        _versusMenuScreen?.Close();
        _versusResetScreen?.Close();
        versusHud?.Hide();
        mainHud?.SetActive(true);
    }

    private void SubscribeVersus() => MultiplayerManager.MatchEnded += VersusMatchEnded;

    private void UnsubscribeVersus() => MultiplayerManager.MatchEnded -= VersusMatchEnded;
}
