namespace Twofold.Game.UI.Buttons;

/// <summary>Goes on to the level after the one just won.</summary>
public sealed class NextChallengeMenuButton : MenuButton
{
    protected override void OnClick() => UIManager.Instance?.OnBtnNextChallenge();
}
