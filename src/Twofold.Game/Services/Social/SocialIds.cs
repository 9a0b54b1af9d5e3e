/*
 * Gives the rest of the game one set of identifier fields whatever the platform. Three parallel
 * arrays hold the identifiers in one shared order; the static constructor asks IdsFor for the
 * array of the running platform and copies it by index into the read-only fields. SocialManager
 * then reads those fields, directly or through GetAchievementIdForTileValue, when it reports
 * scores and progress. A new identifier needs the same position in all three arrays, a field, an
 * assignment and a higher COUNT.
 */
using Twofold.Engine.Platform;
using Twofold.Game.Services.Social.Generated;
using Twofold.Platform.GamesService;

namespace Twofold.Game.Services.Social;

/// <summary>
/// The leaderboard and achievement identifiers for the platform the game runs on, filled the first time the class
/// is used: Android's from <see cref="GamesServiceIds"/>, iOS's own short set, and on the desktop the identifiers
/// the local games service registers.
/// </summary>
public static class SocialIds
{
    /// <summary>The number of identifiers, in declaration order: 22 achievements, then the leaderboard.</summary>
    public const int COUNT = 23;

    /// <summary>
    /// The position is the only link between an entry and its field: an entry inserted in the
    /// middle shifts each later one to the wrong field without an error.
    /// </summary>
    private static readonly string[] _android =
    [
        GamesServiceIds.ACHIEVEMENT_128, GamesServiceIds.ACHIEVEMENT_256, GamesServiceIds.ACHIEVEMENT_512,
        GamesServiceIds.ACHIEVEMENT_1024, GamesServiceIds.ACHIEVEMENT_2048, GamesServiceIds.ACHIEVEMENT_4096,
        GamesServiceIds.ACHIEVEMENT_8192, GamesServiceIds.ACHIEVEMENT_16384,
        GamesServiceIds.ACHIEVEMENT_10000, GamesServiceIds.ACHIEVEMENT_50000, GamesServiceIds.ACHIEVEMENT_100000,
        GamesServiceIds.ACHIEVEMENT_150000, GamesServiceIds.ACHIEVEMENT_200000, GamesServiceIds.ACHIEVEMENT_250000,
        GamesServiceIds.ACHIEVEMENT_CHALLENGES_1_TO_16, GamesServiceIds.ACHIEVEMENT_CHALLENGES_17_TO_32,
        GamesServiceIds.ACHIEVEMENT_CHALLENGES_33_TO_48, GamesServiceIds.ACHIEVEMENT_CHALLENGES_49_TO_64,
        GamesServiceIds.ACHIEVEMENT_50_WINS_IN_MULTIPLAYER_VS, GamesServiceIds.ACHIEVEMENT_100_WINS_IN_MULTIPLAYER_VS,
        GamesServiceIds.ACHIEVEMENT_500_WINS_IN_MULTIPLAYER_VS, GamesServiceIds.ACHIEVEMENT_1000_WINS_IN_MULTIPLAYER_VS,
        GamesServiceIds.LEADERBOARD_SCORE,
    ];

    private static readonly string[] _ios =
    [
        "tile128", "tile256", "tile512", "tile1024", "tile2048", "tile4096", "tile8192", "tile16384",
        "score10k", "score50k", "score100k", "score150k", "score200k", "score250k",
        "chal1to16", "chal17to32", "chal33to48", "chal49to64",
        "vswins50", "vswins100", "vswins500", "vswins1000",
        "highscores",
    ];

    /// <summary>
    /// Also the fallback in IdsFor for any platform other than Android and iPhone.
    /// </summary>
    private static readonly string[] _desktop =
    [
        LocalGamesIds.TILE_128, LocalGamesIds.TILE_256, LocalGamesIds.TILE_512, LocalGamesIds.TILE_1024,
        LocalGamesIds.TILE_2048, LocalGamesIds.TILE_4096, LocalGamesIds.TILE_8192, LocalGamesIds.TILE_16384,
        LocalGamesIds.SCORE_10000, LocalGamesIds.SCORE_50000, LocalGamesIds.SCORE_100000,
        LocalGamesIds.SCORE_150000, LocalGamesIds.SCORE_200000, LocalGamesIds.SCORE_250000,
        LocalGamesIds.CHALLENGES_1_TO_16, LocalGamesIds.CHALLENGES_17_TO_32,
        LocalGamesIds.CHALLENGES_33_TO_48, LocalGamesIds.CHALLENGES_49_TO_64,
        LocalGamesIds.VS_WINS_50, LocalGamesIds.VS_WINS_100, LocalGamesIds.VS_WINS_500, LocalGamesIds.VS_WINS_1000,
        LocalGamesIds.LEADERBOARD_SCORE,
    ];

    public static readonly string Tile128;
    public static readonly string Tile256;
    public static readonly string Tile512;
    public static readonly string Tile1024;
    public static readonly string Tile2048;
    public static readonly string Tile4096;
    public static readonly string Tile8192;
    public static readonly string Tile16384;
    /// <summary>
    /// SocialManager pairs these six by index with its score thresholds: a score of 25000 reports
    /// 250 percent to Score10000 and 50 percent to Score50000.
    /// </summary>
    public static readonly string Score10000;
    public static readonly string Score50000;
    public static readonly string Score100000;
    public static readonly string Score150000;
    public static readonly string Score200000;
    public static readonly string Score250000;
    /// <summary>
    /// With 20 challenges completed, SocialManager reports to Challenges17to32 only: 20 % 16 = 4,
    /// and 4 × 6.25 = 25 percent.
    /// </summary>
    public static readonly string Challenges1to16;
    public static readonly string Challenges17to32;
    public static readonly string Challenges33to48;
    public static readonly string Challenges49to64;
    /// <summary>
    /// Used in both directions: wins are reported to these four, and a completed one found at
    /// sign-in raises the saved count to at least its threshold, such as 100 for VsWins100.
    /// </summary>
    public static readonly string VsWins50;
    public static readonly string VsWins100;
    public static readonly string VsWins500;
    public static readonly string VsWins1000;
    public static readonly string Leaderboard;

    /// <summary>
    /// Static field initializers run before this body, so the three arrays are already filled when
    /// IdsFor returns one of them.
    /// </summary>
    static SocialIds()
    {
        // The platform is read only here, so a later change of platform leaves the fields as they
        // are, while a direct call to IdsFor still follows its argument. An array with too few
        // entries would make an index below throw, and the class would then stay unusable for the
        // rest of the process.
        IReadOnlyList<string> ids = IdsFor(Application.Platform);
        Tile128 = ids[0];
        Tile256 = ids[1];
        Tile512 = ids[2];
        Tile1024 = ids[3];
        Tile2048 = ids[4];
        Tile4096 = ids[5];
        Tile8192 = ids[6];
        Tile16384 = ids[7];
        Score10000 = ids[8];
        Score50000 = ids[9];
        Score100000 = ids[10];
        Score150000 = ids[11];
        Score200000 = ids[12];
        Score250000 = ids[13];
        Challenges1to16 = ids[14];
        Challenges17to32 = ids[15];
        Challenges33to48 = ids[16];
        Challenges49to64 = ids[17];
        VsWins50 = ids[18];
        VsWins100 = ids[19];
        VsWins500 = ids[20];
        VsWins1000 = ids[21];
        // Index 22 is COUNT - 1, the last entry after the 22 achievements at 0 to 21.
        Leaderboard = ids[22];
    }

    /// <summary>The <see cref="COUNT"/> identifiers of <paramref name="platform"/>, in the fields' declaration order.</summary>
    public static IReadOnlyList<string> IdsFor(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.Android => _android,
        RuntimePlatform.IPhonePlayer => _ios,
        _ => _desktop,
    };

    /// <summary>The tile achievement for 128 … 16384; the empty string for any other value.</summary>
    public static string GetAchievementIdForTileValue(int tileValue) => tileValue switch
    {
        128 => Tile128,
        256 => Tile256,
        512 => Tile512,
        1024 => Tile1024,
        2048 => Tile2048,
        4096 => Tile4096,
        8192 => Tile8192,
        16384 => Tile16384,
        _ => string.Empty,
    };
}
