using System.Globalization;
using Twofold.Engine.Diagnostics;

namespace Twofold.Game.Save.Utils;

/// <summary>Number reading and writing shared by the text forms: decimal, invariant, a leading "-" for negatives.</summary>
internal static class StoredText
{
    internal static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new FormatException($"'{text}' is not a decimal integer.");

    internal static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Runs <paramref name="parse"/>; on malformed text logs it and answers <paramref name="fallback"/>.</summary>
    internal static T OrNewRecordValue<T>(Func<T> parse, T fallback, string what)
    {
        try
        {
            return parse();
        }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            Log.Error($"[SAVE LOADER] Error : {what} could not be read ({ex.Message}); it keeps the value of a new record.");
            return fallback;
        }
    }
}
