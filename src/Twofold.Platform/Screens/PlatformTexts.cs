using System.Globalization;

namespace Twofold.Platform.Screens;

/// <summary>
/// The texts, numbers and dates of the stand-ins' screens in the player's language, from the source the game
/// handed over; without one (or for an id it lacks) the stand-ins' own English.
/// </summary>
public static class PlatformTexts
{
    private static readonly CultureInfo _english = CultureInfo.GetCultureInfo("en-US");

    /// <summary>The game's translations; null leaves every screen in English.</summary>
    public static IPlatformTextSource? Source { get; set; }

    public static CultureInfo Culture => Source?.Culture ?? _english;

    /// <summary>The text of <paramref name="id"/>, one of <see cref="PlatformTextIds"/>.</summary>
    public static string Get(string id)
    {
        if (Source?.Find(id) is { Length: > 0 } text) return text;
        return PlatformTextIds.English.TryGetValue(id, out string? english) ? english : id;
    }

    /// <summary>The text of <paramref name="id"/> with its {0}, {1}… filled in, numbers as the language writes them.</summary>
    public static string Format(string id, params object[] args) => string.Format(Culture, Get(id), args);

    /// <summary>
    /// A whole number with the language's digit grouping: 20,000, 20 000 or 20.000. The no-break spaces some
    /// languages group with are written as plain spaces: the window's faces draw those, and not every face the
    /// no-break ones.
    /// </summary>
    public static string Number(long value) => value.ToString("N0", Culture).Replace('\u202F', ' ').Replace('\u00A0', ' ');

    /// <summary>A share of 100 as the language writes it: 75%, 75 %.</summary>
    public static string Percent(double percent) => (Math.Floor(percent) / 100d).ToString("P0", Culture);

    /// <summary>A day as the language writes it briefly: 5 Jan 2027, 5 janv. 2027.</summary>
    public static string Date(DateTimeOffset date) => date.ToString("d MMM yyyy", Culture);
}
