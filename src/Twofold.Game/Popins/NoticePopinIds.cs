namespace Twofold.Game.Popins;

/// <summary>The ids of the popins that ask or tell one thing: the restart's question, the challenges' notes and end.</summary>
public static class NoticePopinIds
{
    public const string RESTART_CONFIRM = "Restart_Confirm";
    public const string CHALLENGE_BLOCKS_NOTE = "Challenge_Blocks_Note";
    public const string CHALLENGE_ODD_NOTE = "Challenge_Odd_Note";
    public const string ALL_LEVELS_DONE = "All_Levels_Done";

    // Their buttons.
    public const string KEEP_PLAYING = "KeepPlaying";
    public const string CONFIRM_NEW_GAME = "ConfirmNewGame";
    public const string GOT_IT = "GotIt";

    public static readonly IReadOnlyList<string> All = [RESTART_CONFIRM, CHALLENGE_BLOCKS_NOTE, CHALLENGE_ODD_NOTE, ALL_LEVELS_DONE];
}
