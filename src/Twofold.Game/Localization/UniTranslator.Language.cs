using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Localization;

public partial class UniTranslator
{
    /// <summary>One language the game offers, as the scene sets it.</summary>
    public sealed class Language
    {
        /// <summary>The name: also the name of its text file and of its sprite and audio folders.</summary>
        public string language = string.Empty;

        /// <summary>The device languages that select this entry.</summary>
        public List<SystemLanguage> systemLanguage = new();

        /// <summary>The face text labels use in this language; none keeps each label's own.</summary>
        public Font? labelFont;

        /// <summary>The face plain texts use in this language; none keeps each text's own.</summary>
        public Font? plainTextFont;
    }
}
