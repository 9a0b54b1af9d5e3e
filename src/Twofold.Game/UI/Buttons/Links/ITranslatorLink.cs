namespace Twofold.Game.UI.Buttons.Links;

/// <summary>Localized texts by id; stands for the localization service until it is in place.</summary>
public interface ITranslatorLink
{
    string GetLocalizedText(string pTextId);
}
