using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Flow.Seams;

/// <summary>
/// Where the game flow asks for localized texts and sprites until the translator is in the game; the calls
/// carry its names. Until then a text is its own id and no sprite is found.
/// </summary>
internal class TranslatorSeam
{
    public static TranslatorSeam Current { get; set; } = new();

    public virtual string GetLocalizedText(string pTextId) => pTextId;

    public virtual Sprite? GetLocalizedSprite(string pSpriteName) => null;

    public virtual void SwitchLanguage(SystemLanguage pLanguage)
    {
    }
}
