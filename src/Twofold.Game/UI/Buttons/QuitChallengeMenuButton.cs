namespace Twofold.Game.UI.Buttons;

/// <summary>Leaves the challenge for the classic game, which takes up its board again.</summary>
public sealed class QuitChallengeMenuButton : MenuButton
{
    protected override void OnClick() => UIManager.Instance?.OnBtnQuitChallenge();
}
