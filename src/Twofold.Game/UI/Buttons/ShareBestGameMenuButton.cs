using Twofold.Game.Flow;

namespace Twofold.Game.UI.Buttons;

/// <summary>Shares a screenshot of its best-game page with a message naming that page's score.</summary>
public sealed class ShareBestGameMenuButton : MenuButton
{
    /// <summary>The score of the page the button is on, set by the page.</summary>
    public int Score { get; set; }

    protected override void OnClick() => GameManager.Instance?.ShareBestGame(Score);
}
