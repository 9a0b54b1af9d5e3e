using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.UI;

namespace Twofold.Game.Localization;

/// <summary>
/// Shows a localized text with a value put into it ("Version {0}") on the label of its entity, and follows every
/// language switch: the translator loads new texts at a switch, so a new template is noticed by reference.
/// </summary>
public sealed class LocalizedFormatText : Component
{
    /// <summary>The id of the template; "{0}" in it stands for <see cref="Argument"/>.</summary>
    public string textId = string.Empty;

    public string Argument = string.Empty;

    private TextLabel? _label;
    private string? _template;

    protected override void Awake() => _label = GetComponent<TextLabel>();

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (_label == null || UniTranslator.Instance is not { } translator) return;
        string template = translator.GetLocalizedText(textId);
        if (ReferenceEquals(template, _template)) return;
        _template = template;
        _label.Value = string.Format(CultureInfo.InvariantCulture, template, Argument);
    }
}
