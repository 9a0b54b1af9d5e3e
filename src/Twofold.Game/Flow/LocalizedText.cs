using System.Globalization;
using Twofold.Game.Localization;

namespace Twofold.Game.Flow;

/// <summary>Texts the game flow asks the translator for; without one in the scene every id is missing.</summary>
internal static class LocalizedText
{
    public static string Get(string textId) =>
        UniTranslator.Instance?.GetLocalizedText(textId) ?? UniTranslator.ID_NOT_FOUND_ERROR;

    /// <summary>The shared message of a classic score: "{0} {1} {2}" with the two texts around the score.</summary>
    public static string ScoreShareMessage(int score) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}",
            Get(TextIds.HIGHSCORE_SHARE_BEFORE), score, Get(TextIds.HIGHSCORE_SHARE_AFTER));
}
