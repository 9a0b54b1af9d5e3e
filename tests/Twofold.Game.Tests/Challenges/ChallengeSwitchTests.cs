/*
 * Drives a headless game scene through the ways a player enters, restarts, leaves or changes a
 * challenge. Most tests launch from a saved record that holds a half-played challenge with a
 * classic game backed up behind it, then reach a popin with Escape or with one deciding move. They
 * click a button there and check the three places that have to agree afterwards: the manager's
 * current game, the displays and the saved record. The classic backup is the state most at risk,
 * so it is compared after nearly every switch. Host time must be stepped after a key or click
 * before a popin counts as open or closed.
 */
using Twofold.Engine.Input;
using Twofold.Game.Popins;
using Twofold.Game.Save;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;
using Twofold.Scene;

namespace Twofold.Game.Tests.Challenges;

/// <summary>The game manager's switches into, between and out of challenges, as the challenge screens' buttons call them.</summary>
public sealed class ChallengeSwitchTests
{
    /// <summary>
    /// The popin has to be fully open before the click, so callers step the host first. The half
    /// second after the click lets the popin close, and a button that leaves its popin open fails
    /// here and not in the caller.
    /// </summary>
    private static void ClickButton(GameScene scene, string popin, string button)
    {
        Assert.True(scene.IsOpen(popin), $"{popin} is not open");
        scene.Click(scene.Popins[popin].Buttons[button].Entity);
        scene.Host.StepSeconds(0.5f);
        Assert.False(scene.Ui.IsPopinOpened(popin));
    }

    /// <summary>
    /// An absent list and an empty list of obtained tiles both count as no progress, so callers may
    /// pass the live record or the one read back from disk.
    /// </summary>
    private static void AssertNoChallengeStored(SaveData data)
    {
        Assert.False(data.ShouldResumeChallenge);
        Assert.Equal(0, data.RemainingChallengeMoves);
        Assert.True(data.ChallengeTilesObtained is null or { Count: 0 });
    }

    /// <summary>Opens the challenge pause menu with Escape and waits until it is open.</summary>
    private static void OpenChallengeMenu(GameScene scene)
    {
        scene.Host.PressKey(Key.Escape);
        scene.Host.StepSeconds(0.5f);
        Assert.True(scene.IsOpen(PopinIds.CHALLENGE_MENU));
    }

    /// <summary>
    /// The same Left key is pressed under the menu and again after resuming. Only the second press
    /// may change the board, which proves that the menu blocked the first one and not a board that
    /// had no move to the left.
    /// </summary>
    [Fact]
    public void Escape_during_a_challenge_opens_the_challenge_menu_with_the_level_pages_as_its_last_page_and_stops_swipes()
    {
        using GameScene scene = SuspendedChallenge.Launch(5, Layouts.OPEN, 7, [1, 0]);
        // Dropping the calls made during launch leaves only what opening the menu causes, so the
        // exact list compared below can hold a single entry.
        scene.Advertisement.Calls.Clear();

        OpenChallengeMenu(scene);

        Assert.False(scene.Ui.IsPopinOpened(PopinIds.MENU));
        Assert.Same(scene.ChallengeSelection, scene.Ui.challengeScrollMenu!.Content!.Children.Last().Entity);
        Assert.False(scene.Manager.GameInputEnabled);
        Assert.Equal(["HideBanner()"], scene.Advertisement.Calls);
        scene.Host.PressKey(Key.Left);
        Assert.Equal(Layouts.OPEN, scene.Rows());

        ClickButton(scene, PopinIds.CHALLENGE_MENU, PopinButtons.RESUME);
        scene.Host.PressKey(Key.Left);
        Assert.NotEqual(Layouts.OPEN, scene.Rows());
        // The challenge started with 7 moves left. The swipe ignored under the menu cost nothing
        // and the one after resuming cost one, which leaves 6.
        Assert.Equal(6, scene.Challenge!.RemainingMoves);
    }

    /// <summary>
    /// Two scenes run one after the other, and the first is disposed before the second launches.
    /// Escape acts as a toggle on the pause menu, but with the win screen up it must neither open
    /// that menu nor close the win screen.
    /// </summary>
    [Fact]
    public void Escape_resumes_from_the_challenge_menu_and_opens_nothing_over_the_win_screen()
    {
        using (GameScene scene = SuspendedChallenge.Launch(5, Layouts.OPEN, 7, [1, 0]))
        {
            OpenChallengeMenu(scene);
            scene.Host.PressKey(Key.Escape);
            // Checked before any time is stepped: input comes back with the key press itself,
            // while the popin still needs the half second below to close.
            Assert.True(scene.Manager.GameInputEnabled);
            scene.Host.StepSeconds(0.5f);
            Assert.False(scene.Ui.IsPopinOpened(PopinIds.CHALLENGE_MENU));
        }

        using (GameScene scene = SuspendedChallenge.OneMergeFromWin(5))
        {
            scene.Host.PressKey(Key.Down);
            scene.Host.StepSeconds(2f);
            Assert.True(scene.IsOpen(PopinIds.CHALLENGE_WIN));
            scene.Host.PressKey(Key.Escape);
            scene.Host.StepSeconds(0.5f);
            Assert.False(scene.Ui.IsPopinOpened(PopinIds.CHALLENGE_MENU));
            Assert.True(scene.IsOpen(PopinIds.CHALLENGE_WIN));
        }
    }

    /// <summary>
    /// Both routes to a restart share one set of expectations. The pause menu is opened in
    /// mid-game, while the game over screen needs the losing move first, so only the way in
    /// differs.
    /// </summary>
    [Theory]
    [InlineData(PopinIds.CHALLENGE_MENU, PopinButtons.RESTART)]
    [InlineData(PopinIds.CHALLENGE_GAMEOVER, PopinButtons.RETRY)]
    public void Restarting_a_challenge_plays_the_same_level_afresh_and_reports_a_restart(string popin, string button)
    {
        using var seeded = RandomScope.Seeded(5);
        // Level 5, four 8s (all made) and two 16s: the first goal slot is marked met.
        using GameScene scene = SuspendedChallenge.Launch(5, Layouts.ONE_MOVE_FROM_GAME_OVER, 7, [4, 1]);
        Assert.Equal(ChallengeHudBuilder.GoalReachedColor, scene.Ui.goals[0].Color);
        if (popin == PopinIds.CHALLENGE_MENU)
        {
            OpenChallengeMenu(scene);
        }
        else
        {
            scene.Host.PressKey(Key.Left);
            scene.Host.StepSeconds(2f);
        }
        // Kept so that the restart can be shown to build a new challenge object and not to reset
        // the running one.
        var before = scene.Challenge;

        ClickButton(scene, popin, button);

        Assert.NotSame(before, scene.Challenge);
        Assert.Equal(5, scene.Challenge!.Level);
        // 22 is the level's own allowance. The 7 moves left in the suspended record must not carry
        // over, nor may the 4 and 1 tiles already obtained, which is why both goal texts return to
        // 0 and the slots to their base colour.
        Assert.Equal(22, scene.Challenge.RemainingMoves);
        Assert.Equal("22", scene.Ui.remainingMovesTxt!.Value);
        Assert.Equal(["0 / 4", "0 / 2"], scene.Ui.goalsTxt.Take(2).Select(t => t.Value));
        Assert.Equal([GameScene.BASE_BG, GameScene.BASE_BG], scene.Ui.goals.Take(2).Select(g => g.Color));
        Assert.Equal(2, Boards.Flat(scene.Rows()).Count(v => v != 0));
        // Only the last event is read, because the launch has already reported a start of its own.
        // A restart has a different event name from a first start.
        Assert.Equal("Start Restart_Challenge_5", scene.ProgressionEvents[^1]);
        Assert.False(scene.Manager.RestartingGame);
        Assert.True(scene.Manager.GameInputEnabled);
        Assert.True(scene.Ui.challengeHud!.ActiveSelf);
        Assert.Equal(5, scene.Record.CurrentChallenge);
        AssertNoChallengeStored(scene.Record);
        // The classic game waiting behind the challenge has to survive a restart, otherwise
        // quitting later would have nothing to bring back.
        Assert.Equal(Boards.Flat(SuspendedChallenge.CLASSIC_BOARD), scene.Record.BackedUpTiles);

        // Earlier moves are forgotten so that only the new board's count. Two tiles cannot block
        // all four directions at once, so whatever the seed dealt, at least one key must move
        // something.
        scene.ForgetMoves();
        foreach (Key key in new[] { Key.Left, Key.Up, Key.Right, Key.Down }) scene.Host.PressKey(key);
        Assert.NotEmpty(scene.TileMoves());
    }

    /// <summary>
    /// The record starts with 4 levels completed and the challenge at level 5. The merge won by
    /// moving down raises the count to 5, and the button then makes 6 the current level.
    /// </summary>
    [Fact]
    public void The_next_challenge_button_of_the_win_screen_saves_the_next_level_and_plays_it()
    {
        using var seeded = RandomScope.Seeded(6);
        using GameScene scene = SuspendedChallenge.OneMergeFromWin(5, edit: d => d.ChallengesCompleted = 4);
        scene.Host.PressKey(Key.Down);
        scene.Host.StepSeconds(2f);

        ClickButton(scene, PopinIds.CHALLENGE_WIN, PopinButtons.NEXT_CHALLENGE);

        // Level 6: two 32s in 42 moves.
        Assert.Equal(6, scene.Challenge!.Level);
        Assert.Equal("42", scene.Ui.remainingMovesTxt!.Value);
        Assert.Equal("0 / 2", scene.Ui.goalsTxt[0].Value);
        // Level 6 has one goal, so the second slot, which level 5 used, has to be hidden.
        Assert.False(scene.Ui.goals[1].Entity.ActiveSelf);
        Assert.Equal("Start Start_Challenge_6", scene.ProgressionEvents[^1]);
        // Read back from disk, not from memory, so the test fails if the switch changes the record
        // without saving it.
        SaveData onDisk = Layouts.OnDisk(scene);
        Assert.Equal(6, onDisk.CurrentChallenge);
        Assert.Equal(5, onDisk.ChallengesCompleted);
        AssertNoChallengeStored(onDisk);
        Assert.Equal(Boards.Flat(SuspendedChallenge.CLASSIC_BOARD), onDisk.BackedUpTiles);
        Assert.True(onDisk.ShouldResumeBackedUpGame);
    }

    /// <summary>
    /// Level 64 is the last, so asking for the next one takes the fallback: an error is logged, the
    /// challenge ends and the backed up classic board returns with its score of 36.
    /// </summary>
    [Fact]
    public void The_next_challenge_button_after_the_last_level_goes_back_to_the_classic_game_and_its_display()
    {
        using var seeded = RandomScope.Seeded(6);
        using GameScene scene = SuspendedChallenge.OneMergeFromWin(64, edit: d => d.ChallengesCompleted = 63);
        scene.Host.PressKey(Key.Down);
        scene.Host.StepSeconds(2f);

        ClickButton(scene, PopinIds.CHALLENGE_WIN, PopinButtons.NEXT_CHALLENGE);

        Assert.Contains("Game Manager : no challenge after 64; back to the classic game.", scene.Sandbox.Log.Errors);
        Assert.Null(scene.Challenge);
        Assert.Equal(SuspendedChallenge.CLASSIC_BOARD, scene.Rows());
        Assert.Equal("36", scene.ScoreText.Value);
        Assert.True(scene.Ui.mainHud!.ActiveSelf);
        Assert.False(scene.Ui.challengeHud!.ActiveSelf);
        Assert.Equal(64, scene.Record.ChallengesCompleted);
        AssertNoChallengeStored(scene.Record);
    }

    /// <summary>
    /// Each screen needs its own starting board: one merge from winning, one move from losing, or
    /// an open board for the pause menu. The checks after quitting are the same for all three.
    /// </summary>
    [Theory]
    [InlineData(PopinIds.CHALLENGE_MENU)]
    [InlineData(PopinIds.CHALLENGE_WIN)]
    [InlineData(PopinIds.CHALLENGE_GAMEOVER)]
    public void Quitting_a_challenge_from_any_of_its_screens_brings_back_the_classic_game_as_it_was(string popin)
    {
        using var seeded = RandomScope.Seeded(7);
        using GameScene scene = popin switch
        {
            PopinIds.CHALLENGE_WIN => SuspendedChallenge.OneMergeFromWin(1),
            PopinIds.CHALLENGE_GAMEOVER => SuspendedChallenge.Launch(1, Layouts.ONE_MOVE_FROM_GAME_OVER, 5, [0]),
            _ => SuspendedChallenge.Launch(1, Layouts.OPEN, 5, [1]),
        };
        if (popin == PopinIds.CHALLENGE_MENU)
        {
            OpenChallengeMenu(scene);
        }
        else
        {
            // Down merges the two halves in the bottom-left corner and wins; Left is the move that
            // ends the nearly full board. Two seconds leave time for the end screen to open.
            scene.Host.PressKey(popin == PopinIds.CHALLENGE_WIN ? Key.Down : Key.Left);
            scene.Host.StepSeconds(2f);
        }

        ClickButton(scene, popin, PopinButtons.QUIT_CHALLENGE);

        Assert.Null(scene.Challenge);
        Assert.Equal(SuspendedChallenge.CLASSIC_BOARD, scene.Rows());
        Assert.Equal("36", scene.ScoreText.Value);
        Assert.True(scene.Ui.mainHud!.ActiveSelf);
        Assert.False(scene.Ui.challengeHud!.ActiveSelf);
        Assert.True(scene.Manager.GameInputEnabled);
        SaveData onDisk = Layouts.OnDisk(scene);
        AssertNoChallengeStored(onDisk);
        // The backup flag must drop once the classic game is the running one again, since the two
        // would otherwise both claim to be the game to resume.
        Assert.False(onDisk.ShouldResumeBackedUpGame);
        // Taken out of its backup, the classic game is on disk as the running game at once: a process that dies
        // before the next move keeps it.
        Assert.Equal(Boards.Flat(SuspendedChallenge.CLASSIC_BOARD), onDisk.Tiles);
        Assert.Equal(SuspendedChallenge.CLASSIC_SCORE, onDisk.CurrentScore);
        // No move is made before this relaunch, so the board can only come from what quitting
        // itself wrote.
        scene.Relaunch().Launch();
        Assert.Null(scene.Challenge);
        Assert.Equal(SuspendedChallenge.CLASSIC_BOARD, scene.Rows());
        Assert.Equal("36", scene.ScoreText.Value);

        scene.Host.PressKey(Key.Left);
        Assert.NotEqual(SuspendedChallenge.CLASSIC_BOARD, scene.Rows());
        // Left now, the classic game is stored as any classic game is.
        scene.Relaunch().Launch();
        Assert.Null(scene.Challenge);
    }

    /// <summary>
    /// With the backup removed there is nothing to restore. The challenge board is nearly full, so
    /// finding exactly two tiles and a score of 0 tells a new board from a leftover one.
    /// </summary>
    [Fact]
    public void Quitting_a_challenge_with_no_classic_game_behind_it_starts_a_fresh_classic_board_rather_than_the_challenge_board()
    {
        using var seeded = RandomScope.Seeded(9);
        using GameScene scene = SuspendedChallenge.Launch(1, Layouts.ONE_MOVE_FROM_GAME_OVER, 5, [1], d =>
        {
            d.ShouldResumeBackedUpGame = false;
            d.BackedUpTiles = null;
        });
        OpenChallengeMenu(scene);

        ClickButton(scene, PopinIds.CHALLENGE_MENU, PopinButtons.QUIT_CHALLENGE);

        Assert.NotNull(scene.Game);
        Assert.Equal(2, Boards.Flat(scene.Rows()).Count(v => v != 0));
        Assert.Equal("0", scene.ScoreText.Value);
        // The challenge's tiles must not stay in the record, where a later launch would take them
        // for a classic game.
        Assert.True(scene.Record.Tiles is null or { Count: 0 });
    }

    [Fact]
    public void A_level_picked_in_the_challenge_menu_replaces_the_running_challenge_and_forgets_its_progress()
    {
        using var seeded = RandomScope.Seeded(8);
        using GameScene scene = SuspendedChallenge.Launch(3, Layouts.OPEN, 9, [1], d => d.ChallengesCompleted = 3);
        OpenChallengeMenu(scene);
        // The level pages are the challenge menu's last page.
        scene.Ui.challengeScrollMenu!.GoToPage(scene.Ui.challengeScrollMenu.PageCount - 1, animate: false);
        // The page jump is not animated, but one frame is stepped before the button's visibility
        // is checked and the click is made.
        scene.Host.Step();
        Assert.True(scene.Ui.ChallengeButtons[1].Entity.ActiveInHierarchy, "the level pages are not shown in the challenge menu");

        // The buttons count from zero, so index 1 is level 2. It replaces level 3, and the events
        // must show two plain starts and no restart.
        scene.Click(scene.Ui.ChallengeButtons[1].Entity);
        scene.Host.StepSeconds(0.5f);

        Assert.False(scene.Ui.IsPopinOpened(PopinIds.CHALLENGE_MENU));
        Assert.Equal(2, scene.Challenge!.Level);
        Assert.Equal(["Start Start_Challenge_3", "Start Start_Challenge_2"], scene.ProgressionEvents);
        // Level 2: three 8s in 16 moves, from nothing.
        Assert.Equal("0 / 3", scene.Ui.goalsTxt[0].Value);
        Assert.Equal("16", scene.Ui.remainingMovesTxt!.Value);
        Assert.Equal(2, Boards.Flat(scene.Rows()).Count(v => v != 0));
        Assert.True(scene.Manager.GameInputEnabled);
        AssertNoChallengeStored(scene.Record);
        Assert.Equal(Boards.Flat(SuspendedChallenge.CLASSIC_BOARD), scene.Record.BackedUpTiles);
    }

    /// <summary>
    /// 0 and 65 lie just outside the 64 levels on either side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(65)]
    public void A_level_the_game_does_not_have_is_refused_with_an_error_and_the_game_goes_on(int level)
    {
        using var scene = new GameScene();
        GameScene.WriteRecord(d => d.Tiles = Boards.Flat(Layouts.OPEN));
        scene.Relaunch().Launch();

        scene.Manager.PlayChallenge(level);

        Assert.Contains($"Game Manager : there is no challenge {level}.", scene.Sandbox.Log.Errors);
        Assert.NotNull(scene.Game);
        // Entering a challenge backs up the classic game, so a flag left unset shows that the
        // refusal came before any switching began. The single start event and the working Left key
        // confirm it.
        Assert.False(scene.Record.ShouldResumeBackedUpGame);
        Assert.Equal(["Start Start"], scene.ProgressionEvents);
        scene.Host.PressKey(Key.Left);
        Assert.NotEqual(Layouts.OPEN, scene.Rows());
    }
}
