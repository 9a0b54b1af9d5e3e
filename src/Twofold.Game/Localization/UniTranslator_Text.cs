using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.UI;

namespace Twofold.Game.Localization;

/// <summary>
/// Shows a localized text on the plain text or text label of its entity, in the font of the current language,
/// and again after every language switch. Without a <see cref="textId"/>, the element's own text is the id.
/// </summary>
public sealed class UniTranslator_Text : Component
{
    /// <summary>The id of the text to show.</summary>
    public string textId = string.Empty;

    private Text? _text;
    private Font? _basePlainTextFont;
    private TextLabel? _labelText;
    private Font? _baseLabelFont;

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        if (_text != null)
        {
            _basePlainTextFont = _text.Font;
            if (string.IsNullOrEmpty(textId)) textId = _text.Value;
        }
        _labelText = GetComponent<TextLabel>();
        if (_labelText != null)
        {
            _baseLabelFont = _labelText.Font;
            if (string.IsNullOrEmpty(textId)) textId = _labelText.Value;
        }
    }

    // A screen shown in the middle of a frame draws that frame, before its first-frame hook runs: the text goes
    // on at once, so the element is never drawn empty.
    protected override void OnEnable() => Localize();

    protected override void Start()
    {
        if (UniTranslator.Instance is not { } translator) return;
        translator.Register(this);
        Localize();
    }

    /// <summary>
    /// Puts the current language's text and font on the element: a plain text keeps the backslash-n pairs as they
    /// are written, a text label turns them into line breaks.
    /// </summary>
    public void Localize()
    {
        if (UniTranslator.Instance is not { } translator) return;
        UniTranslator.Language? language = translator.GetCurrentLanguage();
        if (_text != null)
        {
            _text.Font = language?.plainTextFont ?? _basePlainTextFont;
            _text.Value = translator.GetLocalizedText(textId);
        }
        else if (_labelText != null)
        {
            _labelText.Font = language?.labelFont ?? _baseLabelFont;
            _labelText.Value = translator.GetLocalizedText(textId).Replace("\\n", "\n", StringComparison.Ordinal);
        }
    }
}
