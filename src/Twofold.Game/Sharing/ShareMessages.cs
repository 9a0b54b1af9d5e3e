using System.Globalization;
using Twofold.Engine.Diagnostics;
using Twofold.Game.Localization;

namespace Twofold.Game.Sharing;

/// <summary>The share messages: three parts separated by single blanks, the middle one a number.</summary>
public static class ShareMessages
{
    public const string FORMAT = "{0} {1} {2}";

    public static string Compose(string before, int number, string after) =>
        string.Format(CultureInfo.InvariantCulture, FORMAT, before, number, after);

    /// <summary>The message of a classic game or a best game with <paramref name="score"/>.</summary>
    public static string HighScore(int score) =>
        Compose(Text(TextIds.HIGHSCORE_SHARE_BEFORE), score, Text(TextIds.HIGHSCORE_SHARE_AFTER));

    /// <summary>The message of challenge number <paramref name="level"/>.</summary>
    public static string Challenge(int level) =>
        Compose(Text(TextIds.CHALLENGE_SHARE_BEFORE), level, Text(TextIds.CHALLENGE_SHARE_AFTER));

    /// <summary>The text <paramref name="id"/> in the current language; the id itself when no translator runs.</summary>
    internal static string Text(string id)
    {
        if (UniTranslator.Instance is { } translator) return translator.GetLocalizedText(id);
        Log.Warning($"No localization service for the text '{id}'.");
        return id;
    }
}
