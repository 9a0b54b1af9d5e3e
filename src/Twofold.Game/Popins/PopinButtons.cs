namespace Twofold.Game.Popins;

/// <summary>The names of the buttons the game's popins carry; the scene builder puts each button's action on it.</summary>
public static class PopinButtons
{
    public const string RESUME = "Resume";
    public const string RESTART = "Restart";
    public const string NEW_GAME = "NewGame";
    public const string SHARE = "Share";
    public const string KEEP_GOING = "KeepGoing";
    public const string RETRY = "Retry";
    public const string QUIT_CHALLENGE = "QuitChallenge";
    public const string NEXT_CHALLENGE = "NextChallenge";
    public const string PLAY_AGAIN = "PlayAgain";
    public const string LEAVE_VERSUS = "LeaveVersus";
}
