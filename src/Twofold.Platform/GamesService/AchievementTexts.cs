using System.Globalization;
using Twofold.Platform.Screens;

namespace Twofold.Platform.GamesService;

/// <summary>
/// An achievement's title and description in the player's language, from the kind and the numbers its local
/// identifier carries (tile_128, score_10000, challenges_1_to_16, vs_wins_50); the registration's own English
/// for any other.
/// </summary>
internal static class AchievementTexts
{
    private const string PREFIX = "twofold.achievement.";

    public static (string Title, string Description) Of(GamesServiceRegistration registration)
    {
        string id = registration.Id.StartsWith(PREFIX, StringComparison.Ordinal) ? registration.Id[PREFIX.Length..] : registration.Id;
        string[] parts = id.Split('_');
        long[] numbers = parts.Select(p => long.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : -1).Where(n => n >= 0).ToArray();
        // A tile's value is written as its face shows it; counts and scores as the language groups digits.
        string[] shown = parts[0] == "tile"
            ? numbers.Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray()
            : numbers.Select(PlatformTexts.Number).ToArray();
        return (parts[0], shown.Length) switch
        {
            ("tile", 1) => (Text(PlatformTextIds.ACHIEVEMENT_TILE_TITLE, shown), Text(PlatformTextIds.ACHIEVEMENT_TILE_TEXT, shown)),
            ("score", 1) => (Text(PlatformTextIds.ACHIEVEMENT_SCORE_TITLE, shown), Text(PlatformTextIds.ACHIEVEMENT_SCORE_TEXT, shown)),
            ("challenges", 2) => (Text(PlatformTextIds.ACHIEVEMENT_CHALLENGES_TITLE, shown), Text(PlatformTextIds.ACHIEVEMENT_CHALLENGES_TEXT, shown)),
            ("vs", 1) => (Text(PlatformTextIds.ACHIEVEMENT_WINS_TITLE, shown), Text(PlatformTextIds.ACHIEVEMENT_WINS_TEXT, shown)),
            _ => (registration.Title, registration.Description),
        };
    }

    private static string Text(string id, string[] numbers) => PlatformTexts.Format(id, numbers);
}
