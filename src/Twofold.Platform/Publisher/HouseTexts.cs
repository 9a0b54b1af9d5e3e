using Twofold.Platform.Screens;

namespace Twofold.Platform.Publisher;

/// <summary>
/// The English of every text the house ads and the consent form show; the screens take them in the player's
/// language through <see cref="PlatformTexts"/>.
/// </summary>
public static class HouseTexts
{
    /// <summary>The banner's tips about the game's modes, shown in turn.</summary>
    public static IReadOnlyList<string> BannerTips { get; } =
    [
        "Classic: slide the tiles, merge equal numbers, build the biggest tile you can.",
        "Challenges: reach every tile goal before your moves run out.",
        "Versus: race other players for the best score before the clock runs down.",
        "Keep your biggest tile in a corner and build the row beside it.",
        "Challenges open one after another: win one to unlock the next.",
        "A full versus board is refilled: keep merging until time is up.",
    ];

    public const string INTERSTITIAL_TITLE = "Take a breather";
    public const string CROSS_PROMO_TITLE = "Welcome to Twofold";
    public const string CROSS_PROMO_BODY = "Play the classic board, take on numbered challenges, or race others in versus.";
    public const string CLOSE = "Close";

    public const string PRIVACY_TITLE = "Your privacy";
    public const string PRIVACY_BODY =
        "We would like to record how the game is played (game starts, wins, losses) to make it better. " +
        "Nothing is shared with others. You can change your answer any time from the menu.";
    public const string PRIVACY_ACCEPT = "Accept";
    public const string PRIVACY_REFUSE = "Refuse";

    public const string DEBUGGER_TITLE = "Debugger";
    public const string DEBUGGER_NO_PAGES = "No pages.";

    /// <summary>The tip shown <paramref name="index"/> tips after the first, wrapping around, in the player's language.</summary>
    public static string BannerTip(int index)
    {
        int n = PlatformTextIds.BannerTips.Count;
        return PlatformTexts.Get(PlatformTextIds.BannerTips[((index % n) + n) % n]);
    }
}
