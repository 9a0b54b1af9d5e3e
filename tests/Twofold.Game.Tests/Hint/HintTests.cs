/*
 * Checks that the in-game hint agrees with the move the challenge verifier's player would make,
 * and that the arrow showing it follows the board. The first two tests call the search directly on
 * cell arrays, without a scene. The others run a game, ask for a hint by key or RequestHint, wait
 * for the search on its worker and step one frame so that the answer arrives. Hints gives the
 * search an ample budget, because one cut short could answer differently on a slow machine.
 */
using Twofold.ChallengeVerifier;
using Twofold.Engine.Input;
using Twofold.Engine.Mathematics;
using Twofold.Game.Challenges;
using Twofold.Game.Flow;
using Twofold.Game.Hint;
using Twofold.Game.Popins;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Challenges;
using Twofold.Game.Tests.Support;
using Twofold.LookAhead;

namespace Twofold.Game.Tests.Hint;

public sealed class HintTests
{
    /// <summary>
    /// Serves both as the search budget and as the longest wait for a worker, so a search that
    /// hangs fails the test instead of blocking it.
    /// </summary>
    private static readonly TimeSpan _ample = TimeSpan.FromSeconds(30);

    // Boards top row first, with the goals still open as "value:needed" (none for the classic game).
    private static readonly (string[] Rows, string Goals)[] _boards =
    [
        (["0 0 0 2", "0 0 4 0", "0 8 0 0", "16 0 0 0"], ""),
        (["2 4 8 16", "4 8 16 32", "2 0 0 0", "0 0 0 2"], ""),
        (["1024 512 256 128", "2 4 8 64", "0 0 4 32", "0 0 2 2"], ""),
        (["4 2 0 0", "16 8 2 0", "64 32 4 2", "256 128 8 4"], ""),
        (["2 2 4 8", "0 0 0 0", "0 0 0 0", "0 0 0 0"], "16:1"),
        (["0 -1 0 0", "4 0 4 0", "0 3 0 -1", "2 0 2 9"], "8:2;16:1"),
        (["8 8 0 0", "16 0 0 0", "0 0 0 0", "0 0 0 4"], "32:1;16:2"),
        (["2 4 2 4", "4 2 4 2", "2 4 2 4", "4 2 4 0"], ""),
    ];

    [Fact]
    public void The_hint_is_the_move_the_verifier_would_play_on_every_board_of_the_table()
    {
        // Parsing no arguments gives the verifier's default depth, so the hint is compared with
        // the player as the verifier normally runs it.
        var verifier = new ExpectimaxPlayer(VerifierOptions.Parse([]).Depth);
        var classicMoves = new List<CellPosition>();
        foreach ((string[] rows, string goalText) in _boards)
        {
            int[,] cells = Boards.FromRows(rows).Cells;
            List<ChallengeObjective> objectives = Objectives(goalText);
            // Both sides get their goals through the same conversion, so a difference can only
            // come from the search.
            CellPosition? played = verifier.ChooseMove(cells, ChallengeGoals.ForLookAhead(objectives));

            LookAheadAnswer? hint = HintManager.Think(cells, ChallengeGoals.ForLookAhead(objectives), _ample);

            // A missing answer fails here as well as a search cut off by the budget, whose move
            // need not match the full one.
            Assert.True(hint is { Complete: true }, string.Join(" / ", rows));
            Assert.Equal(played, hint!.Value.Move);
            if (objectives.Count == 0) classicMoves.Add(played!.Value);
        }
        // The classic boards ask for more than one answer, so a hint that takes the first move that changes the
        // board (as a search that counts a board without goals as won would) cannot pass.
        Assert.True(classicMoves.Distinct().Count() >= 3, string.Join(", ", classicMoves));
    }

    [Fact]
    public void A_spent_budget_answers_with_the_shallowest_search_and_a_board_without_a_move_gets_none()
    {
        int[,] open = Boards.FromRows("2 4 8 16", "0 0 0 0", "0 0 2 0", "4 0 0 0").Cells;
        // With no time at all the search still finishes depth 1, so the player gets a usable move;
        // Complete is false because it stopped early.
        LookAheadAnswer cut = new ExpectimaxPlayer().ChooseMoveWithin(open, [], TimeSpan.Zero);
        Assert.Equal(1, cut.Depth);
        Assert.False(cut.Complete);
        // Move reports whether the board changed, so this proves the shallow answer can be played.
        // It runs on a fresh board, leaving the searched cells as they were.
        Assert.True(Boards.FromRows("2 4 8 16", "0 0 0 0", "0 0 2 0", "4 0 0 0").Move(cut.Move!.Value));

        int[,] stuck = Boards.FromRows("2 4 2 4", "4 2 4 2", "2 4 2 4", "4 2 4 2").Cells;
        // A full board without equal neighbours has no move: the answer is null at depth 0, yet
        // complete, because there was nothing left to search.
        Assert.Equal(new LookAheadAnswer(null, 0, true), new ExpectimaxPlayer().ChooseMoveWithin(stuck, [], _ample));

        // A classic board past what the packed board holds gets no hint, and says so in the log.
        using var log = new LogCapture(Engine.Diagnostics.LogType.Warning);
        Assert.Null(HintManager.Think(Boards.FromRows(Boards.BottomRow("8192 2 0 0")).Cells, [], _ample));
        Assert.Contains(log.Errors, w => w.Contains("no hint", StringComparison.Ordinal));
    }

    [Fact]
    public void H_shows_the_verifiers_move_as_an_arrow_that_fades_when_the_player_moves()
    {
        using var seeded = RandomScope.Seeded(3);
        using GameScene scene = Classic(_boards[1].Rows);
        HintManager hints = Hints(scene, out HintArrow arrow);
        // Worked out from the same rows the scene was launched with; the board has no goals, hence
        // the empty list.
        CellPosition? expected = new ExpectimaxPlayer().ChooseMove(Boards.FromRows(_boards[1].Rows).Cells, []);

        scene.Host.PressKey(Key.H);
        Arrive(scene, hints);

        Assert.Equal(expected, arrow.Direction);
        Assert.True(arrow.IsVisible);
        Assert.Contains(scene.Sandbox.Log.Infos, l => l.StartsWith("[Hint] hint (", StringComparison.Ordinal));

        // Plays the hinted direction itself, which is known to change the board and so must make
        // the arrow go.
        scene.Host.PressKey(KeyOf(expected!.Value));
        scene.Host.Step();
        // The direction is cleared by the next frame while the arrow is still fading, so
        // visibility is checked only after the fade time and a small margin.
        Assert.Null(arrow.Direction);
        scene.Host.StepSeconds(HintArrow.FADE_OUT_SECONDS + 0.1f);
        Assert.False(arrow.IsVisible);
    }

    [Fact]
    public void An_answer_for_a_board_that_changed_meanwhile_is_dropped_and_no_hint_is_searched_behind_a_menu()
    {
        using var seeded = RandomScope.Seeded(4);
        using GameScene scene = Classic(Layouts.OPEN);
        HintManager hints = Hints(scene, out HintArrow arrow);
        int dropped = 0;
        hints.HintDropped += () => dropped++;

        Assert.True(hints.RequestHint());
        // Waits without stepping a frame: the search is done, but its answer has not reached the
        // arrow.
        Assert.True(SpinWait.SpinUntil(() => hints.Search!.IsCompleted, _ample));
        // The answer waits in the dispatcher for the next frame; the board moves first.
        scene.Manager.HandleSwipe(CellPosition.Left);
        scene.Host.Step();

        // The hint was for the board before the swipe, so it must be counted as dropped and never
        // shown.
        Assert.Equal(1, dropped);
        Assert.False(arrow.IsVisible);
        Assert.Contains("[Hint] hint dropped: the board changed since it was asked for", scene.Sandbox.Log.Infos);

        scene.Host.PressKey(Key.Escape);
        scene.Host.StepSeconds(0.5f);
        Assert.True(scene.IsOpen(PopinIds.MENU));
        // The refusal comes from the open menu: the same call was accepted above on the running
        // game.
        Assert.False(hints.RequestHint());
    }

    [Fact]
    public void A_challenge_played_on_hints_alone_is_won_and_unlocks_the_next_level()
    {
        using var seeded = RandomScope.Seeded(11);
        using var scene = new GameScene();
        GameScene.WriteRecord(_ => { });
        scene.Relaunch().Launch();
        scene.Manager.PlayChallenge(1);
        HintManager hints = Hints(scene, out HintArrow arrow);

        // The limit of 100 moves ends the loop if the hints fail to win; the win popin below then
        // fails the test. The loop also ends if there is no challenge at all.
        for (int move = 0; move < 100 && scene.Challenge is { IsOver: false }; move++)
        {
            Assert.True(hints.RequestHint());
            Arrive(scene, hints);
            // The key goes through normal input, so the hint is played as a player would play it.
            scene.Host.PressKey(KeyOf(arrow.Direction!.Value));
        }
        // Gives the win popin time to come in before it is checked.
        scene.Host.StepSeconds(2f);

        Assert.True(scene.IsOpen(PopinIds.CHALLENGE_WIN));
        Assert.Equal(1, scene.Record.ChallengesCompleted);
    }

    private static GameScene Classic(string[] rows)
    {
        var scene = new GameScene();
        GameScene.WriteRecord(d => d.Tiles = Boards.Flat(rows));
        return scene.Relaunch().Launch();
    }

    /// <summary>
    /// Call it once the scene is launched, since the manager is taken from the static Instance and
    /// not from the scene passed in.
    /// </summary>
    private static HintManager Hints(GameScene scene, out HintArrow arrow)
    {
        HintManager hints = HintManager.Instance!;
        // Wide enough that a loaded machine cannot cut a search short and change the answer.
        hints.budget = _ample;
        arrow = hints.arrow!;
        return hints;
    }

    // The search ends on its worker; its answer is shown on the frame after.
    private static void Arrive(GameScene scene, HintManager hints)
    {
        // Pressing H returns nothing, so this is where a request that started no search shows up.
        Assert.NotNull(hints.Search);
        Assert.True(SpinWait.SpinUntil(() => hints.Search!.IsCompleted, _ample), "the search did not end");
        scene.Host.Step();
    }

    /// <summary>
    /// Whatever is not up, down or left becomes the right key, so pass only one of the four unit
    /// directions.
    /// </summary>
    private static Key KeyOf(CellPosition direction) =>
        direction == CellPosition.Up ? Key.Up : direction == CellPosition.Down ? Key.Down : direction == CellPosition.Left ? Key.Left : Key.Right;

    /// <summary>
    /// "8:2;16:1" becomes two objectives, value 8 needed twice and value 16 needed once. Text
    /// without goals returns early, because splitting it would still give one empty piece that
    /// int.Parse rejects.
    /// </summary>
    private static List<ChallengeObjective> Objectives(string text) =>
        text.Length == 0
            ? []
            : text.Split(';').Select(g => g.Split(':')).Select(p => new ChallengeObjective(int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), 0)).ToList();
}
