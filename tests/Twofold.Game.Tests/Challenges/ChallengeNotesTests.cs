/*
 * Launches a stored challenge, reads which note screens come up, and closes each with Enter as a
 * player would. The tests hand their scene to NotesShown, which returns the names in order and
 * leaves no screen on top. Reading a note changes what later boards show, even after a relaunch,
 * so the order of launches and reads within a test is part of what it checks.
 */
using Twofold.Engine.Input;
using Twofold.Engine.UI.Keyboard;
using Twofold.Game.Popins;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Challenges;

/// <summary>The first board with grey blocks or 3 and 9 tiles tells once what they do; the last level's win says all are done.</summary>
public sealed class ChallengeNotesTests
{
    /// <summary>
    /// Here -1 is a grey block. This board calls for the block note alone, the next one for both
    /// notes, and the last for none.
    /// </summary>
    private static readonly string[] _blocks = ["2 0 -1 0", "0 0 0 0", "0 4 0 0", "0 0 0 8"];
    private static readonly string[] _both = ["2 0 -1 0", "0 0 0 0", "0 3 0 0", "0 0 0 9"];
    private static readonly string[] _plain = ["2 0 0 0", "0 0 0 0", "0 4 0 0", "0 0 0 8"];

    /// <summary>
    /// Drains the screens: a second call on the same scene returns only what has come up since the
    /// first.
    /// </summary>
    private static List<string> NotesShown(GameScene scene)
    {
        var shown = new List<string>();
        // Gives the first note time to come up; looking at once could find nothing on top and end
        // the loop with an empty list.
        scene.Host.StepSeconds(0.6f);
        while (KeyboardScreen.Topmost is { } top)
        {
            // The next note comes in as the last one leaves.
            if (!top.Ready)
            {
                // A screen still in transition is waited for, not recorded, so no name is listed
                // twice and Enter reaches a screen that is ready for it.
                scene.Host.StepSeconds(0.3f);
                continue;
            }
            shown.Add(top.Entity.Name);
            Assert.False(scene.Manager.GameInputEnabled);
            scene.Host.PressKey(Key.Enter);
            scene.Host.StepSeconds(0.6f);
        }
        return shown;
    }

    [Fact]
    public void Each_note_shows_once_one_after_the_other_and_swipes_wait_for_them()
    {
        using (GameScene scene = SuspendedChallenge.Launch(5, _plain, 7, [1, 0]))
            Assert.Empty(NotesShown(scene));

        using (GameScene scene = SuspendedChallenge.Launch(5, _both, 7, [1, 0]))
        {
            Assert.Equal([NoticePopinIds.CHALLENGE_BLOCKS_NOTE, NoticePopinIds.CHALLENGE_ODD_NOTE], NotesShown(scene));
            Assert.True(scene.Manager.GameInputEnabled);
            scene.Host.PressKey(Key.Left);
            // Seven stored moves less one: the swipe counted, and the Enter presses that closed
            // the notes cost nothing.
            Assert.Equal(6, scene.Challenge!.RemainingMoves);

            // Read once: the next level with them says nothing.
            scene.Manager.PlayChallenge(6);
            Assert.Empty(NotesShown(scene));
        }
    }

    [Fact]
    public void A_note_read_in_one_launch_is_not_shown_in_the_next()
    {
        using var scene = SuspendedChallenge.Launch(5, _blocks, 7, [1, 0]);
        Assert.Equal([NoticePopinIds.CHALLENGE_BLOCKS_NOTE], NotesShown(scene));

        SuspendedChallenge.Write(5, _blocks, 7, [1, 0]);
        scene.Relaunch().Launch();
        Assert.Empty(NotesShown(scene));
    }

    [Fact]
    public void Winning_the_last_level_ends_on_the_screen_that_says_all_levels_are_done()
    {
        using var probe = new GameScene();
        int last = probe.Manager.Challenges.Count;
        // Closes the probe before the second scene starts. The using declaration disposes it again
        // at the end of the method, so Dispose has to bear a second call.
        probe.Dispose();
        using GameScene scene = SuspendedChallenge.OneMergeFromWin(last, edit: d => d.ChallengesCompleted = last - 1);
        // Closes whatever opened at launch; game input is off while a note is up, and the winning
        // swipe would be lost.
        NotesShown(scene);

        scene.Host.PressKey(Key.Down);
        scene.Host.StepSeconds(2f);
        Assert.True(scene.IsOpen(PopinIds.CHALLENGE_WIN));
        scene.Click(scene.Popins[PopinIds.CHALLENGE_WIN].Buttons[PopinButtons.NEXT_CHALLENGE].Entity);
        scene.Host.StepSeconds(0.6f);

        Assert.True(PopinManager.Instance!.GetPopinByID(NoticePopinIds.ALL_LEVELS_DONE)!.isOpened);
        Assert.Null(scene.Challenge);
        Assert.Equal([NoticePopinIds.ALL_LEVELS_DONE], NotesShown(scene));
        Assert.True(scene.Manager.GameInputEnabled);
    }
}
