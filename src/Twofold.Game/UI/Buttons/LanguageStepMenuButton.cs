using Twofold.Game.UI.Settings;

namespace Twofold.Game.UI.Buttons;

/// <summary>One of the two arrows of the language row: the choice before (−1) or after (+1).</summary>
public sealed class LanguageStepMenuButton : MenuButton
{
    public LanguageSelector? Selector;

    public int Step = 1;

    protected override void OnClick() => Selector?.Step(Step);
}
