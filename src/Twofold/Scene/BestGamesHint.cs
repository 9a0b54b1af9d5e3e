using Twofold.Engine.Core;
using Twofold.Game.Localization;

namespace Twofold.Scene;

/// <summary>
/// The hint under the main menu's page-turn buttons: "swipe for more" while best-game pages stand before the
/// main page, and what makes one appear while there is none (the best-games button is then not pressable).
/// </summary>
public sealed class BestGamesHint : Component
{
    /// <summary>The main menu page; the best-game pages are inserted before it.</summary>
    public Entity? MainPage;

    public UniTranslator_Text? Text;

    private bool? _none;

    protected override void LateUpdate()
    {
        if (MainPage == null || Text == null) return;
        bool none = MainPage.Transform.SiblingIndex == 0;
        if (none == _none) return;
        _none = none;
        Text.textId = none ? TextIds.NO_BEST_GAMES : TextIds.SWIPE_FOR_MORE;
        Text.Localize();
    }
}
