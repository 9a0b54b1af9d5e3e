using Twofold.Game.UI.Buttons.Links;

namespace Twofold.Game.UI.Buttons;

/// <summary>Opens the maker's page on a social network.</summary>
public sealed class FollowUsMenuButton : MenuButton
{
    protected override void OnClick() => ScreenLinks.UIManagerFor("open the social page")?.OnBtnFollowUs();
}
