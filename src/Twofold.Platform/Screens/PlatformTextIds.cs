/*
 * Pairs string ids with English wording so that a screen can ask for a text without knowing which
 * language will answer. PlatformTexts.Get tries the game's source first, then the English
 * dictionary here, and returns the id itself when both fail. The dictionary takes its wording from
 * HouseTexts, ShareSheetDialog and literals of its own. TipsFor and BannerTips hand out ids, not
 * wording, so their results still have to go through that lookup. The tables are built once, when
 * the class initialises, and hold no language state.
 */
using Twofold.Platform.GamesService;
using Twofold.Platform.Publisher;
using Twofold.Platform.Sharing;

namespace Twofold.Platform.Screens;

/// <summary>
/// The ids of every text the stand-ins' screens show (the house banner and cards, the privacy form, the share
/// sheet, the games service's screens), with the English each falls back to. A text with {0} takes numbers.
/// </summary>
public static class PlatformTextIds
{
    /// <summary>
    /// The values are the keys a translation source is asked for, so changing one makes the lookup
    /// miss and fall back to English. They must also stay distinct: the dictionary is filled
    /// through its indexer, where a repeated key silently overwrites the earlier text.
    /// </summary>
    public const string CLOSE = "standin_close";
    public const string INTERSTITIAL_TITLE = "standin_interstitial_title";
    public const string CROSS_PROMO_TITLE = "standin_crosspromo_title";
    public const string CROSS_PROMO_BODY = "standin_crosspromo_body";
    public const string PRIVACY_TITLE = "standin_privacy_title";
    public const string PRIVACY_BODY = "standin_privacy_body";
    public const string PRIVACY_ACCEPT = "standin_privacy_accept";
    public const string PRIVACY_REFUSE = "standin_privacy_refuse";

    /// <summary>
    /// The suffix counts within one way to play, not along the banner: TIP_CLASSIC_2 takes its
    /// English from HouseTexts.BannerTips[3], the fourth entry. Reordering that list without the
    /// mapping here would pair ids with the wrong tips.
    /// </summary>
    public const string TIP_CLASSIC_1 = "standin_tip_classic_1";
    public const string TIP_CLASSIC_2 = "standin_tip_classic_2";
    public const string TIP_CHALLENGES_1 = "standin_tip_challenges_1";
    public const string TIP_CHALLENGES_2 = "standin_tip_challenges_2";
    public const string TIP_VERSUS_1 = "standin_tip_versus_1";
    public const string TIP_VERSUS_2 = "standin_tip_versus_2";

    /// <summary>
    /// The English of the share texts lives in ShareSheetDialog, so rewording it is done there.
    /// </summary>
    public const string SHARE_TITLE = "standin_share_title";
    public const string SHARE_COPY = "standin_share_copy";
    public const string SHARE_COPIED = "standin_share_copied";
    public const string SHARE_KEPT = "standin_share_kept";
    public const string SHARE_NOT_KEPT = "standin_share_not_kept";

    public const string LEADERBOARD_TITLE = "standin_leaderboard_title";
    public const string LEADERBOARD_EMPTY = "standin_leaderboard_empty";
    public const string ACHIEVEMENTS_TITLE = "standin_achievements_title";
    /// <summary>
    /// Needs two arguments: 3 and 12 give "3 of 12 unlocked". With fewer, string.Format throws a
    /// FormatException. A translation may swap the order of {0} and {1}.
    /// </summary>
    public const string ACHIEVEMENTS_COUNT = "standin_achievements_count";
    public const string ACHIEVEMENT_UNLOCKED = "standin_achievement_unlocked";
    public const string ACHIEVEMENT_TILE_TITLE = "standin_achievement_tile_title";
    public const string ACHIEVEMENT_TILE_TEXT = "standin_achievement_tile_text";
    /// <summary>
    /// A bare number fills {0} without digit grouping, so 20000 reads "20000 Points"; passing the
    /// result of PlatformTexts.Number gives "20,000 Points" in English.
    /// </summary>
    public const string ACHIEVEMENT_SCORE_TITLE = "standin_achievement_score_title";
    public const string ACHIEVEMENT_SCORE_TEXT = "standin_achievement_score_text";
    /// <summary>
    /// Takes the two ends of a range, so 1 and 10 give "Challenges 1 to 10".
    /// </summary>
    public const string ACHIEVEMENT_CHALLENGES_TITLE = "standin_achievement_challenges_title";
    public const string ACHIEVEMENT_CHALLENGES_TEXT = "standin_achievement_challenges_text";
    public const string ACHIEVEMENT_WINS_TITLE = "standin_achievement_wins_title";
    public const string ACHIEVEMENT_WINS_TEXT = "standin_achievement_wins_text";

    /// <summary>Every id with its English.</summary>
    public static IReadOnlyDictionary<string, string> English { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [CLOSE] = HouseTexts.CLOSE,
        [INTERSTITIAL_TITLE] = HouseTexts.INTERSTITIAL_TITLE,
        [CROSS_PROMO_TITLE] = HouseTexts.CROSS_PROMO_TITLE,
        [CROSS_PROMO_BODY] = HouseTexts.CROSS_PROMO_BODY,
        [PRIVACY_TITLE] = HouseTexts.PRIVACY_TITLE,
        [PRIVACY_BODY] = HouseTexts.PRIVACY_BODY,
        [PRIVACY_ACCEPT] = HouseTexts.PRIVACY_ACCEPT,
        [PRIVACY_REFUSE] = HouseTexts.PRIVACY_REFUSE,
        [TIP_CLASSIC_1] = HouseTexts.BannerTips[0],
        [TIP_CHALLENGES_1] = HouseTexts.BannerTips[1],
        [TIP_VERSUS_1] = HouseTexts.BannerTips[2],
        [TIP_CLASSIC_2] = HouseTexts.BannerTips[3],
        [TIP_CHALLENGES_2] = HouseTexts.BannerTips[4],
        [TIP_VERSUS_2] = HouseTexts.BannerTips[5],
        [SHARE_TITLE] = ShareSheetDialog.TITLE,
        [SHARE_COPY] = ShareSheetDialog.COPY_LABEL,
        [SHARE_COPIED] = ShareSheetDialog.COPIED_LABEL,
        [SHARE_KEPT] = ShareSheetDialog.KEPT_FORMAT,
        [SHARE_NOT_KEPT] = ShareSheetDialog.NOT_KEPT,
        [LEADERBOARD_TITLE] = "High Scores",
        [LEADERBOARD_EMPTY] = "No scores yet.",
        [ACHIEVEMENTS_TITLE] = "Achievements",
        [ACHIEVEMENTS_COUNT] = "{0} of {1} unlocked",
        [ACHIEVEMENT_UNLOCKED] = "Unlocked",
        [ACHIEVEMENT_TILE_TITLE] = "{0} Tile",
        [ACHIEVEMENT_TILE_TEXT] = "Form a tile of {0}.",
        [ACHIEVEMENT_SCORE_TITLE] = "{0} Points",
        [ACHIEVEMENT_SCORE_TEXT] = "Score {0} points in one classic game.",
        [ACHIEVEMENT_CHALLENGES_TITLE] = "Challenges {0} to {1}",
        [ACHIEVEMENT_CHALLENGES_TEXT] = "Complete challenges {0} to {1}.",
        [ACHIEVEMENT_WINS_TITLE] = "{0} Versus Wins",
        [ACHIEVEMENT_WINS_TEXT] = "Win {0} versus matches.",
    };

    /// <summary>The tips of one way to play, by the placement of an interstitial: challenge…, versus…, else classic.</summary>
    public static IReadOnlyList<string> TipsFor(string placement)
    {
        // Only the start of the placement counts, in any case: "Challenge_end" matches,
        // "end_challenge" does not. A null placement throws here.
        if (placement.StartsWith("challenge", StringComparison.OrdinalIgnoreCase)) return [TIP_CHALLENGES_1, TIP_CHALLENGES_2];
        if (placement.StartsWith("versus", StringComparison.OrdinalIgnoreCase)) return [TIP_VERSUS_1, TIP_VERSUS_2];
        // An empty or unknown placement ends up here, so the result always holds two ids.
        return [TIP_CLASSIC_1, TIP_CLASSIC_2];
    }

    /// <summary>Every tip, in the order the banner shows them.</summary>
    public static IReadOnlyList<string> BannerTips { get; } =
        [TIP_CLASSIC_1, TIP_CHALLENGES_1, TIP_VERSUS_1, TIP_CLASSIC_2, TIP_CHALLENGES_2, TIP_VERSUS_2];
}
