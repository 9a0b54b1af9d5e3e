using Twofold.Game.Hint;

namespace Twofold.Game.UI.Buttons;

/// <summary>Asks for a hint on the board being played.</summary>
public sealed class HintMenuButton : MenuButton
{
    protected override void OnClick() => HintManager.Instance?.RequestHint();
}
