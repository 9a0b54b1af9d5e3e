using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Game.Localization;

namespace Twofold.Game.UI.Settings;

/// <summary>
/// The language row of the settings: shows the choice (the system's, in the current language, or a language by
/// its own name) and steps through the choices; the texts switch at once and the choice is remembered.
/// </summary>
public sealed class LanguageSelector : Component
{
    /// <summary>The label that shows the current choice.</summary>
    public TextLabel? valueLabel;

    protected override void OnEnable() => Show();

    // The system's choice is written in the current language, which the device can change while the page is open.
    protected override void LateUpdate() => Show();

    /// <summary>Moves <paramref name="step"/> choices on (−1 back), round the list.</summary>
    public void Step(int step)
    {
        if (UniTranslator.Instance is not { } translator) return;
        IReadOnlyList<string?> options = LanguageSetting.Options;
        int index = 0;
        string? chosen = LanguageSetting.Chosen;
        for (int i = 0; i < options.Count; i++)
            if (options[i] == chosen) index = i;
        int next = ((index + step) % options.Count + options.Count) % options.Count;
        LanguageSetting.Choose(translator, options[next]);
        Show();
    }

    private void Show()
    {
        if (valueLabel == null) return;
        string? chosen = LanguageSetting.Chosen;
        string shown = chosen != null
            ? GameLanguages.NativeName(chosen)
            : UniTranslator.Instance?.GetLocalizedText(TextIds.SETTINGS_LANGUAGE_SYSTEM) ?? string.Empty;
        // Texts come from the translator's table and names from constants: an unchanged one is the same string.
        if (!ReferenceEquals(shown, valueLabel.Value)) valueLabel.Value = shown;
    }
}
