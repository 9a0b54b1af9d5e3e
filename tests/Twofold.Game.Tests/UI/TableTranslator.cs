using Twofold.Game.UI.Buttons.Links;

namespace Twofold.Game.Tests.UI;

/// <summary>Localized texts from a table; a missing id gives the localization service's error text.</summary>
public sealed class TableTranslator : ITranslatorLink
{
    public const string ID_NOT_FOUND_ERROR = "ERROR : Text ID not found.";

    public readonly Dictionary<string, string> Texts = new()
    {
        ["best"] = "Best",
        ["score"] = "Score",
        ["hightscoretext"] = "I reached",
        ["hightscoretext2"] = "points, can you beat me?",
    };

    public string GetLocalizedText(string pTextId) => Texts.TryGetValue(pTextId, out string? text) ? text : ID_NOT_FOUND_ERROR;
}
