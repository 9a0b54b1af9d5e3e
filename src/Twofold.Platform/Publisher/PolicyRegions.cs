namespace Twofold.Platform.Publisher;

/// <summary>
/// The regions whose law asks for the privacy choices to be offered, and how the region is read from the
/// system locale. The one list to change when a law changes.
/// </summary>
public static class PolicyRegions
{
    // EU members, the rest of the EEA (Iceland, Liechtenstein, Norway), the United Kingdom and Switzerland.
    private static readonly HashSet<string> _regions = new(StringComparer.OrdinalIgnoreCase)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT",
        "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE",
        "IS", "LI", "NO",
        "GB", "CH",
    };

    // LC_ALL overrides LANG as in the C library; LANGUAGE only lists message languages, so it is asked last.
    private static readonly string[] _variables = ["LC_ALL", "LANG", "LANGUAGE"];

    public static IReadOnlyCollection<string> Regions => _regions;

    /// <summary>Whether <paramref name="region"/> (two letters, any case) asks for the choices.</summary>
    public static bool HasPolicy(string? region) => region != null && _regions.Contains(region);

    /// <summary>The region of the first locale variable that names one ("de_DE.UTF-8" → "DE"), or null.</summary>
    public static string? RegionFromEnvironment(Func<string, string?> read)
    {
        foreach (string name in _variables)
        {
            string? value = read(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            foreach (string entry in value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                string? region = RegionOf(entry);
                if (region != null) return region;
            }
        }
        return null;
    }

    /// <summary>
    /// The region part of a POSIX or BCP 47 locale name, upper case: "de_DE.UTF-8" → "DE", "pt-BR" → "BR",
    /// "sr_RS@latin" → "RS", "zh-Hant-TW" → "TW"; null for "fr", "C" or "POSIX".
    /// </summary>
    public static string? RegionOf(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        string name = locale.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        string[] parts = name.Split('_', '-');
        // The region is the first two-letter subtag after the language; a four-letter script may stand before it.
        for (int i = 1; i < parts.Length; i++)
        {
            string part = parts[i];
            if (part.Length == 2 && char.IsAsciiLetter(part[0]) && char.IsAsciiLetter(part[1])) return part.ToUpperInvariant();
        }
        return null;
    }
}
