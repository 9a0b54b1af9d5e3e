namespace Twofold.Game.UI.Buttons;

/// <summary>Opens the games service's achievements screen.</summary>
public sealed class AchievementsMenuButton : MenuButton
{
    protected override void OnClick() => UIManager.Instance?.OnBtnAchievements();
}
