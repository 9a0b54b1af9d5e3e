using Twofold.Engine.UI;
using Twofold.Game.Localization;

namespace Twofold.Game.UI.Versus;

/// <summary>Puts a localized text on a label the code fills, so that it follows the language when it changes.</summary>
internal static class LocalizedLabel
{
    public static void Show(TextLabel label, string textId)
    {
        UniTranslator_Text localized = label.GetComponent<UniTranslator_Text>() ?? LocalizationFactory.Localize(label, textId);
        localized.textId = textId;
        localized.Localize();
    }
}
