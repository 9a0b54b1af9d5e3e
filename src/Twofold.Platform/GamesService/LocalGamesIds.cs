/*
 * Names the keys that tie the catalogue to the stored progress. LocalGamesCatalog pairs them with
 * the phone services' identifiers, and LocalGamesService files scores and achievement progress
 * under them in its JSON record. Loading does not translate old keys, so changing a value here
 * leaves saved progress behind under the old one.
 */
namespace Twofold.Platform.GamesService;

/// <summary>The identifiers the game registered with the local games service (the desktop's).</summary>
public static class LocalGamesIds
{
    public const string TILE_128 = "twofold.achievement.tile_128";
    public const string TILE_256 = "twofold.achievement.tile_256";
    public const string TILE_512 = "twofold.achievement.tile_512";
    public const string TILE_1024 = "twofold.achievement.tile_1024";
    public const string TILE_2048 = "twofold.achievement.tile_2048";
    public const string TILE_4096 = "twofold.achievement.tile_4096";
    public const string TILE_8192 = "twofold.achievement.tile_8192";
    public const string TILE_16384 = "twofold.achievement.tile_16384";
    /// <summary>
    /// Reporting a score never unlocks these: the service does not compare scores with the number,
    /// so the caller must report progress to each one.
    /// </summary>
    public const string SCORE_10000 = "twofold.achievement.score_10000";
    public const string SCORE_50000 = "twofold.achievement.score_50000";
    public const string SCORE_100000 = "twofold.achievement.score_100000";
    public const string SCORE_150000 = "twofold.achievement.score_150000";
    public const string SCORE_200000 = "twofold.achievement.score_200000";
    public const string SCORE_250000 = "twofold.achievement.score_250000";
    public const string CHALLENGES_1_TO_16 = "twofold.achievement.challenges_1_to_16";
    public const string CHALLENGES_17_TO_32 = "twofold.achievement.challenges_17_to_32";
    public const string CHALLENGES_33_TO_48 = "twofold.achievement.challenges_33_to_48";
    public const string CHALLENGES_49_TO_64 = "twofold.achievement.challenges_49_to_64";
    public const string VS_WINS_50 = "twofold.achievement.vs_wins_50";
    public const string VS_WINS_100 = "twofold.achievement.vs_wins_100";
    public const string VS_WINS_500 = "twofold.achievement.vs_wins_500";
    public const string VS_WINS_1000 = "twofold.achievement.vs_wins_1000";
    /// <summary>
    /// Keys the score list in the record; under a changed value GetLeaderboard would find no list
    /// and return an empty board.
    /// </summary>
    public const string LEADERBOARD_SCORE = "twofold.leaderboard.score";
}
