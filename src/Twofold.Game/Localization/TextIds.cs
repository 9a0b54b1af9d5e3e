using Twofold.Platform.Screens;

namespace Twofold.Game.Localization;

/// <summary>
/// The ids of the localized texts: those the code asks for, and those the screens show. Every language file holds
/// every one of them.
/// </summary>
public static class TextIds
{
    // Asked for by the code.
    public const string BEST = "best";
    public const string SCORE = "score";
    public const string CHALLENGE = "challenge";
    public const string OBJECTIVE_CHALLENGE = "objetifchallenge";
    public const string HIGHSCORE_SHARE_BEFORE = "hightscoretext";
    public const string HIGHSCORE_SHARE_AFTER = "hightscoretext2";
    public const string CHALLENGE_SHARE_BEFORE = "challengeshare1";
    public const string CHALLENGE_SHARE_AFTER = "challengeshare2";
    public const string YOU_WIN = "youwin";

    // Heads-up displays.
    public const string MENU = "menu";
    public const string MOVES_LEFT = "movesleft";
    public const string LEVEL = "level";
    public const string GOALS = "goals";
    public const string TIME_LEFT = "timeleft";

    // Pause menus and their buttons.
    public const string PAUSE = "pause";
    public const string RESUME = "resume";
    public const string RESTART = "restart";
    public const string NEW_GAME = "newgame";
    public const string SHARE = "share";
    public const string SOUND = "sound";
    public const string HOW_TO_PLAY = "howtoplay";
    public const string LEADERBOARD = "leaderboard";
    public const string RATE = "rate";
    public const string MORE_GAMES = "moregames";
    public const string FOLLOW_US = "followus";
    public const string PRIVACY = "privacy";
    public const string CLASSIC = "classic";
    public const string CHALLENGES = "challenges";
    public const string VERSUS = "versus";
    public const string BEST_GAMES = "bestgames";
    public const string NO_BEST_GAMES = "nobestgames";
    public const string SWIPE_FOR_MORE = "swipeformore";
    public const string CHALLENGE_PAUSED = "challengepaused";
    public const string QUIT_CHALLENGE = "quitchallenge";
    public const string VERSUS_PAUSED = "versuspaused";
    public const string LEAVE_VERSUS = "leaveversus";

    // End-of-game screens.
    public const string GAME_OVER = "gameover";
    public const string NEW_BEST = "newbest";
    public const string TRY_AGAIN = "tryagain";
    public const string WIN_TITLE = "wintitle";
    public const string WIN_TEXT = "wintext";
    public const string KEEP_GOING = "keepgoing";
    public const string CHALLENGE_LOST = "challengelost";
    public const string CHALLENGE_LOST_TEXT = "challengelosttext";
    public const string RETRY = "retry";
    public const string CHALLENGE_WON = "challengewon";
    public const string CHALLENGE_WON_TEXT = "challengewontext";
    public const string NEXT_CHALLENGE = "nextchallenge";
    public const string PLAY_AGAIN = "playagain";
    public const string VERSUS_RESET = "versusreset";
    public const string VERSUS_RESET_TEXT = "versusresettext";
    public const string TAP_TO_CONTINUE = "taptocontinue";

    // Tutorial: a title, one caption per page, the button that closes it.
    public const string TUTORIAL_TITLE = "tutorialtitle";
    public const string TUTORIAL_1 = "tutorial1";
    public const string TUTORIAL_2 = "tutorial2";
    public const string TUTORIAL_3 = "tutorial3";
    public const string TUTORIAL_4 = "tutorial4";
    public const string TUTORIAL_CLOSE = "tutorialclose";

    // Loading and the match search.
    public const string LOADING = "loading";
    public const string SEARCHING = "searching";

    // Tips along the banner strip.
    public const string TIP_1 = "tip1";
    public const string TIP_2 = "tip2";
    public const string TIP_3 = "tip3";
    public const string TIP_4 = "tip4";
    public const string TIP_5 = "tip5";

    // Versus race.
    /// <summary>The local player's name on the race's badges.</summary>
    public const string VERSUS_ME = "versusme";

    // Saving and start-up.
    /// <summary>"Your progress cannot be saved: {0}", {0} one of the reasons below.</summary>
    public const string SAVE_FAILED = "savefailed";
    public const string SAVE_FAILED_DISK_FULL = "savefaileddiskfull";
    public const string SAVE_FAILED_NOT_ALLOWED = "savefailednotallowed";
    public const string SAVE_FAILED_OTHER = "savefailedother";

    // Play, menus and the stand-ins' screens.
    // The stand-ins' screens take these through the translator (the platform names the ids).
    public const string STANDIN_CLOSE = PlatformTextIds.CLOSE;
    public const string STANDIN_INTERSTITIAL_TITLE = PlatformTextIds.INTERSTITIAL_TITLE;
    public const string STANDIN_CROSS_PROMO_TITLE = PlatformTextIds.CROSS_PROMO_TITLE;
    public const string STANDIN_CROSS_PROMO_BODY = PlatformTextIds.CROSS_PROMO_BODY;
    public const string STANDIN_PRIVACY_TITLE = PlatformTextIds.PRIVACY_TITLE;
    public const string STANDIN_PRIVACY_BODY = PlatformTextIds.PRIVACY_BODY;
    public const string STANDIN_PRIVACY_ACCEPT = PlatformTextIds.PRIVACY_ACCEPT;
    public const string STANDIN_PRIVACY_REFUSE = PlatformTextIds.PRIVACY_REFUSE;
    public const string STANDIN_TIP_CLASSIC_1 = PlatformTextIds.TIP_CLASSIC_1;
    public const string STANDIN_TIP_CLASSIC_2 = PlatformTextIds.TIP_CLASSIC_2;
    public const string STANDIN_TIP_CHALLENGES_1 = PlatformTextIds.TIP_CHALLENGES_1;
    public const string STANDIN_TIP_CHALLENGES_2 = PlatformTextIds.TIP_CHALLENGES_2;
    public const string STANDIN_TIP_VERSUS_1 = PlatformTextIds.TIP_VERSUS_1;
    public const string STANDIN_TIP_VERSUS_2 = PlatformTextIds.TIP_VERSUS_2;
    public const string STANDIN_SHARE_TITLE = PlatformTextIds.SHARE_TITLE;
    public const string STANDIN_SHARE_COPY = PlatformTextIds.SHARE_COPY;
    public const string STANDIN_SHARE_COPIED = PlatformTextIds.SHARE_COPIED;
    public const string STANDIN_SHARE_KEPT = PlatformTextIds.SHARE_KEPT;
    public const string STANDIN_SHARE_NOT_KEPT = PlatformTextIds.SHARE_NOT_KEPT;
    public const string STANDIN_LEADERBOARD_TITLE = PlatformTextIds.LEADERBOARD_TITLE;
    public const string STANDIN_LEADERBOARD_EMPTY = PlatformTextIds.LEADERBOARD_EMPTY;
    public const string STANDIN_ACHIEVEMENTS_TITLE = PlatformTextIds.ACHIEVEMENTS_TITLE;
    public const string STANDIN_ACHIEVEMENTS_COUNT = PlatformTextIds.ACHIEVEMENTS_COUNT;
    public const string STANDIN_ACHIEVEMENT_UNLOCKED = PlatformTextIds.ACHIEVEMENT_UNLOCKED;
    public const string STANDIN_ACHIEVEMENT_TILE_TITLE = PlatformTextIds.ACHIEVEMENT_TILE_TITLE;
    public const string STANDIN_ACHIEVEMENT_TILE_TEXT = PlatformTextIds.ACHIEVEMENT_TILE_TEXT;
    public const string STANDIN_ACHIEVEMENT_SCORE_TITLE = PlatformTextIds.ACHIEVEMENT_SCORE_TITLE;
    public const string STANDIN_ACHIEVEMENT_SCORE_TEXT = PlatformTextIds.ACHIEVEMENT_SCORE_TEXT;
    public const string STANDIN_ACHIEVEMENT_CHALLENGES_TITLE = PlatformTextIds.ACHIEVEMENT_CHALLENGES_TITLE;
    public const string STANDIN_ACHIEVEMENT_CHALLENGES_TEXT = PlatformTextIds.ACHIEVEMENT_CHALLENGES_TEXT;
    public const string STANDIN_ACHIEVEMENT_WINS_TITLE = PlatformTextIds.ACHIEVEMENT_WINS_TITLE;
    public const string STANDIN_ACHIEVEMENT_WINS_TEXT = PlatformTextIds.ACHIEVEMENT_WINS_TEXT;
    // The restart's question, the challenges' notes and end, the desktop's tutorial.
    public const string RESTART_CONFIRM = "restartconfirm";
    public const string RESTART_CONFIRM_YES = "restartconfirmyes";
    public const string RESTART_CONFIRM_NO = "restartconfirmno";
    public const string CHALLENGE_BLOCKS_NOTE = "challengeblocksnote";
    public const string CHALLENGE_ODD_NOTE = "challengeoddnote";
    public const string GOT_IT = "gotit";
    public const string ALL_LEVELS_DONE = "alllevelsdone";
    public const string ALL_LEVELS_DONE_TEXT = "alllevelsdonetext";
    public const string TUTORIAL_DESKTOP_1 = "tutorialdesktop1";
    /// <summary>The statistics page's button to the games service's achievements screen.</summary>
    public const string ACHIEVEMENTS = "achievements";

    // Developer tools.

    // Screen and window.

    // Settings, version and release.
    public const string SETTINGS = "settings";
    public const string SETTINGS_LANGUAGE = "settingslanguage";
    public const string SETTINGS_LANGUAGE_SYSTEM = "settingslanguagesystem";
    public const string SETTINGS_FULL_SCREEN = "settingsfullscreen";
    public const string SETTINGS_REDUCED_MOTION = "settingsreducedmotion";
    public const string SETTINGS_BACK = "settingsback";

    /// <summary>"Your settings cannot be saved: {0}", {0} one of the reasons of a failed save.</summary>
    public const string PREFERENCES_SAVE_FAILED = "prefsavefailed";

    /// <summary>The version line in small print; {0} is the version.</summary>
    public const string APP_VERSION = "appversion";

    /// <summary>The launcher entry's generic name and comment, read by the installer.</summary>
    public const string DESKTOP_GENERIC_NAME = "desktopgenericname";
    public const string DESKTOP_COMMENT = "desktopcomment";

    // Hint, statistics and undo.
    public const string HINT = "hint";
    public const string STATISTICS = "statistics";
    public const string STATS_GAMES_PLAYED = "statsgamesplayed";
    public const string STATS_BEST_SCORE = "statsbestscore";
    public const string STATS_BEST_TILE = "statsbesttile";
    public const string STATS_REACHED_2048 = "statsreached2048";
    public const string STATS_AVERAGE = "statsaverage";
    public const string STATS_MOVES = "statsmoves";
    public const string STATS_TIME = "statstime";
    public const string STATS_CHALLENGES_COMPLETED = "statschallengescompleted";
    public const string STATS_RACES_PLAYED = "statsracesplayed";
    public const string STATS_RACES_WON = "statsraceswon";
    public const string STATS_TIME_FORMAT = "statstimeformat";
    public const string UNDO = "undo";
    public const string UNDO_USED = "undoused";
    public const string STATS_NOT_SAVED = "statsnotsaved";

    /// <summary>The caption id of tutorial page <paramref name="page"/>, counted from 1 like the tutorial sprites.</summary>
    public static string TutorialCaption(int page) => "tutorial" + page.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>How many tutorial pages the game shows.</summary>
    public const int TUTORIAL_PAGES = 4;

    /// <summary>The sprite name of tutorial page <paramref name="page"/>, counted from 1.</summary>
    public static string TutorialSprite(int page) => "tutorial_" + page.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
