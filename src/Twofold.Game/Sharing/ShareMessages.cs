using System.Globalization;
using Twofold.Game.UI.Buttons.Links;

namespace Twofold.Game.Sharing;

/// <summary>The share messages: three parts separated by single blanks, the middle one a number.</summary>
public static class ShareMessages
{
    public const string FORMAT = "{0} {1} {2}";
    public const string HIGH_SCORE_BEFORE = "hightscoretext";
    public const string HIGH_SCORE_AFTER = "hightscoretext2";
    public const string CHALLENGE_BEFORE = "challengeshare1";
    public const string CHALLENGE_AFTER = "challengeshare2";

    public static string Compose(string before, int number, string after) =>
        string.Format(CultureInfo.InvariantCulture, FORMAT, before, number, after);

    /// <summary>The message of a classic game or a best game with <paramref name="score"/>.</summary>
    public static string HighScore(int score) => Compose(Text(HIGH_SCORE_BEFORE), score, Text(HIGH_SCORE_AFTER));

    /// <summary>The message of challenge number <paramref name="level"/>.</summary>
    public static string Challenge(int level) => Compose(Text(CHALLENGE_BEFORE), level, Text(CHALLENGE_AFTER));

    private static string Text(string id) => ScreenLinks.Translator?.GetLocalizedText(id) ?? id;
}
