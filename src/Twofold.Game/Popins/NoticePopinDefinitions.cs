/*
 * Holds one shared instance of each notice layout, built when the class is initialized.
 * NoticePopinsFactory walks All in order, builds a view from each entry and has the popin manager
 * adopt it.
 */
using Twofold.Game.Localization;

namespace Twofold.Game.Popins;

/// <summary>The layouts of the popins of <see cref="NoticePopinIds"/>.</summary>
public static class NoticePopinDefinitions
{
    /// <summary>The restart's question: keeping the game is the default, a new game has to be chosen.</summary>
    public static PopinDefinition RestartConfirm { get; } = new()
    {
        Id = NoticePopinIds.RESTART_CONFIRM,
        BodyTextIds = [TextIds.RESTART_CONFIRM],
        Buttons =
        [
            new PopinButtonDefinition(NoticePopinIds.KEEP_PLAYING, TextIds.RESTART_CONFIRM_NO, Primary: true),
            new PopinButtonDefinition(NoticePopinIds.CONFIRM_NEW_GAME, TextIds.RESTART_CONFIRM_YES),
        ],
    };

    public static PopinDefinition BlocksNote { get; } = Note(NoticePopinIds.CHALLENGE_BLOCKS_NOTE, TextIds.CHALLENGE_BLOCKS_NOTE);

    public static PopinDefinition OddNote { get; } = Note(NoticePopinIds.CHALLENGE_ODD_NOTE, TextIds.CHALLENGE_ODD_NOTE);

    /// <summary>
    /// Unlike the two notes it has a title, so it is written out instead of going through Note.
    /// </summary>
    public static PopinDefinition AllLevelsDone { get; } = new()
    {
        Id = NoticePopinIds.ALL_LEVELS_DONE,
        TitleTextId = TextIds.ALL_LEVELS_DONE,
        BodyTextIds = [TextIds.ALL_LEVELS_DONE_TEXT],
        Buttons = [new PopinButtonDefinition(NoticePopinIds.GOT_IT, TextIds.GOT_IT, Primary: true)],
    };

    /// <summary>
    /// Must stay below the four properties it lists: static initializers run in textual order, so
    /// placed higher it would capture nulls.
    /// </summary>
    public static IReadOnlyList<PopinDefinition> All { get; } = [RestartConfirm, BlocksNote, OddNote, AllLevelsDone];

    /// <summary>
    /// Without title or content area, the panel height comes to two paddings, one line, one gap and
    /// one button.
    /// </summary>
    private static PopinDefinition Note(string id, string textId) => new()
    {
        Id = id,
        BodyTextIds = [textId],
        Buttons = [new PopinButtonDefinition(NoticePopinIds.GOT_IT, TextIds.GOT_IT, Primary: true)],
    };
}
