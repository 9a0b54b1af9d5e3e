/*
 * Supplies the Android games service identifiers as compile-time constants, which SocialIds picks
 * up by name when it builds its Android list. The order of declaration here therefore has no
 * effect; the position in that list decides which achievement an identifier serves. The values
 * differ only in their last two characters, so a mix-up compiles and would report progress to the
 * wrong entry.
 */
namespace Twofold.Game.Services.Social.Generated;

/// <summary>The game's registered identifiers on the Android games service, as its console exports them.</summary>
public static class GamesServiceIds
{
    public const string ACHIEVEMENT_128 = "CgkIq8Ts4ZYQEAIQAQ";
    public const string ACHIEVEMENT_256 = "CgkIq8Ts4ZYQEAIQAg";
    public const string ACHIEVEMENT_512 = "CgkIq8Ts4ZYQEAIQAw";
    public const string ACHIEVEMENT_1024 = "CgkIq8Ts4ZYQEAIQBA";
    public const string ACHIEVEMENT_2048 = "CgkIq8Ts4ZYQEAIQBQ";
    public const string ACHIEVEMENT_4096 = "CgkIq8Ts4ZYQEAIQBg";
    public const string ACHIEVEMENT_8192 = "CgkIq8Ts4ZYQEAIQBw";
    public const string ACHIEVEMENT_16384 = "CgkIq8Ts4ZYQEAIQCA";
    public const string ACHIEVEMENT_10000 = "CgkIq8Ts4ZYQEAIQCQ";
    public const string ACHIEVEMENT_50000 = "CgkIq8Ts4ZYQEAIQCg";
    public const string ACHIEVEMENT_100000 = "CgkIq8Ts4ZYQEAIQCw";
    public const string ACHIEVEMENT_150000 = "CgkIq8Ts4ZYQEAIQDA";
    public const string ACHIEVEMENT_200000 = "CgkIq8Ts4ZYQEAIQDQ";
    public const string ACHIEVEMENT_250000 = "CgkIq8Ts4ZYQEAIQDg";
    /// <summary>
    /// Each challenge identifier covers a block of 16, matching the block size SocialManager uses
    /// to work out percentages.
    /// </summary>
    public const string ACHIEVEMENT_CHALLENGES_1_TO_16 = "CgkIq8Ts4ZYQEAIQDw";
    public const string ACHIEVEMENT_CHALLENGES_17_TO_32 = "CgkIq8Ts4ZYQEAIQEA";
    public const string ACHIEVEMENT_CHALLENGES_33_TO_48 = "CgkIq8Ts4ZYQEAIQEQ";
    public const string ACHIEVEMENT_CHALLENGES_49_TO_64 = "CgkIq8Ts4ZYQEAIQEg";
    public const string ACHIEVEMENT_50_WINS_IN_MULTIPLAYER_VS = "CgkIq8Ts4ZYQEAIQEw";
    public const string ACHIEVEMENT_100_WINS_IN_MULTIPLAYER_VS = "CgkIq8Ts4ZYQEAIQFA";
    public const string ACHIEVEMENT_500_WINS_IN_MULTIPLAYER_VS = "CgkIq8Ts4ZYQEAIQFQ";
    public const string ACHIEVEMENT_1000_WINS_IN_MULTIPLAYER_VS = "CgkIq8Ts4ZYQEAIQFg";
    /// <summary>
    /// Goes to score reporting rather than progress reporting, and must stay last in the Android
    /// list.
    /// </summary>
    public const string LEADERBOARD_SCORE = "CgkIq8Ts4ZYQEAIQFw";
}
