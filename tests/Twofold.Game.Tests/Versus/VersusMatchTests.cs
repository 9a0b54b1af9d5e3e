/*
 * Runs the simulated matches without a game scene, moving the host's clock by hand to check how a
 * search ends, how players are filled in and how scores grow. Found is the usual way in: it starts
 * the search through OnMainThread, steps past its two seconds and returns the result, after which
 * the players can be read. Tests about waiting or cancelling start the search themselves to look
 * at it halfway. Random draws come from a seeded or scripted RandomScope where the outcome depends
 * on them.
 */
using System.Text.RegularExpressions;
using Twofold.Engine.Hosting;
using Twofold.Game.Tests.Board;
using Twofold.Game.Versus;

namespace Twofold.Game.Tests.Versus;

/// <summary>The simulated matches on the engine's fake wall clock: the search, the opponents, their scores.</summary>
public sealed partial class VersusMatchTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [GeneratedRegex("^[A-Y]{2}$")]
    private static partial Regex Initials();

    // Starts an operation as game code does, inside the engine's main-thread context.
    private T OnMainThread<T>(Func<T> start)
    {
        // The context belongs to the thread, so it is put back even when start throws; otherwise
        // later awaits on this thread would post to this test's engine. An await inside start has
        // captured the engine's context by then, and so continues there.
        SynchronizationContext? outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_host.Engine.MainThread);
        try { return start(); }
        finally { SynchronizationContext.SetSynchronizationContext(outer); }
    }

    /// <summary>
    /// Steps 2.1 s, enough for the two-second wait and the frame that runs what follows it.
    /// Completion is asserted before Result is read, because reading an unfinished search would
    /// block the very thread that has to step the host.
    /// </summary>
    private bool Found(VersusMatch match)
    {
        Task<bool> search = OnMainThread(() => match.FindMatchAsync());
        _host.StepSeconds(2.1f);
        Assert.True(search.IsCompleted, "the search did not end after its two seconds");
#pragma warning disable xUnit1031 // completed above: the result is read, not waited for
        return search.Result;
#pragma warning restore xUnit1031
    }

    [Theory]
    [InlineData(2, new[] { "p2" })]
    [InlineData(3, new[] { "p2", "p3" })]
    [InlineData(4, new[] { "p2", "p3", "p4" })]
    public void A_fake_match_fills_me_and_one_opponent_fewer_than_its_players_with_ids_in_joining_order(int players, string[] ids)
    {
        using RandomScope random = RandomScope.Seeded(players);
        var match = new FakeMultiplayerVersusMatch(players, 20, 15);

        Assert.True(Found(match));

        Assert.Equal(("Me", "p1", 0), (match.LocalPlayer.Initials, match.LocalPlayer.Id, match.LocalPlayer.Score));
        Assert.Equal(ids, match.RemotePlayers.Select(p => p.Id));
        Assert.All(match.RemotePlayers, p => Assert.Equal(0, p.Score));
    }

    [Fact]
    public void The_search_waits_two_seconds_of_wall_clock_and_comes_back_in_a_frame_on_the_main_thread()
    {
        var match = new FakeMultiplayerVersusMatch(2, 20, 15);
        int? ranOn = null;
        Task<bool> search = OnMainThread(async () =>
        {
            bool found = await match.FindMatchAsync();
            // Stays null until the code after the await runs, so it tells both whether that
            // happened and on which thread.
            ranOn = Environment.CurrentManagedThreadId;
            return found;
        });

        // Frames alone do not end it: only the wall clock does.
        _host.StepFrames(30, 0f);
        // Stops 0.1 s short of the end; the 0.2 s added below take the clock to 2.1 without
        // running a frame.
        _host.StepSeconds(1.9f);
        Assert.False(search.IsCompleted);
        Assert.Null(match.LocalPlayer);

        // The timer fires while the clock moves; what follows waits for the frame's continuation point.
        _host.AdvanceClock(TimeSpan.FromSeconds(0.2));
        Assert.Null(ranOn);
        _host.Step();
        Assert.True(search.IsCompletedSuccessfully);
        Assert.NotNull(match.LocalPlayer);
        Assert.Equal(_host.Engine.MainThread.MainThreadId, ranOn);
    }

    [Fact]
    public void A_cancelled_search_ends_in_a_cancellation_and_fills_no_player()
    {
        var match = new FakeMultiplayerVersusMatch(3, 20, 15);
        using var cancel = new CancellationTokenSource();
        Task<bool> search = OnMainThread(() => match.FindMatchAsync(cancel.Token));
        _host.StepSeconds(1f);

        cancel.Cancel();
        // Takes the clock to three seconds, past the point where the search would have filled its
        // players.
        _host.StepSeconds(2f);

        Assert.True(search.IsCanceled);
        Assert.Null(match.LocalPlayer);
        Assert.Empty(match.RemotePlayers);
    }

    [Fact]
    public void Opponents_initials_are_two_capitals_from_A_to_Y_the_first_drawn_first()
    {
        // The numbers are character codes, 65 for A and 89 for Y, used two per opponent: 65, 89
        // gives AY, then 89, 65 gives YA and 70, 71 gives FG.
        using (RandomScope.Scripted([65, 89, 89, 65, 70, 71], []))
        {
            var match = new FakeMultiplayerVersusMatch(4, 20, 15);
            Assert.True(Found(match));
            Assert.Equal(["AY", "YA", "FG"], match.RemotePlayers.Select(p => p.Initials));
        }
        using (RandomScope.Seeded(7))
        {
            for (int i = 0; i < 40; i++)
            {
                var match = new FakeMultiplayerVersusMatch(4, 20, 15);
                Assert.True(Found(match));
                Assert.All(match.RemotePlayers, p => Assert.Matches(Initials(), p.Initials));
            }
        }
    }

    [Fact]
    public void A_poll_adds_0_to_14_to_every_opponent_and_leaves_the_local_score_alone()
    {
        using RandomScope random = RandomScope.Seeded(11);
        var match = new FakeMultiplayerVersusMatch(4, 20, 15);
        Assert.True(Found(match));
        match.UpdateLocalPlayerScore(120);
        var gains = new List<int>();

        // 300 polls of three opponents give 900 gains over 15 possible values, so both ends, 0 and
        // 14, turn up. The match was built with 15, which is itself never added.
        for (int poll = 0; poll < 300; poll++)
        {
            // Copied into an array before the poll, since a lazy query would read the scores after
            // they had changed and show no gain.
            int[] before = [.. match.RemotePlayers.Select(p => p.Score)];
            match.PollRemotePlayers();
            gains.AddRange(match.RemotePlayers.Select((p, i) => p.Score - before[i]));
        }

        Assert.InRange(gains.Min(), 0, 0);
        Assert.InRange(gains.Max(), 14, 14);
        Assert.Equal(120, match.LocalPlayer.Score);
    }

    [Fact]
    public void A_mock_match_that_is_to_fail_still_fills_its_players_and_scores_grow_by_whole_seconds()
    {
        // The search returns false here, yet the players are there to read: failure is told by the
        // result, not by an empty match.
        var failing = new MockVersusMatch(3, 20, findMatchSucceed: false, scorePerSecond: 10);
        Assert.False(Found(failing));
        Assert.Equal([("P1", "p1"), ("P2", "p2"), ("P3", "p3")],
            new[] { failing.LocalPlayer }.Concat(failing.RemotePlayers).Select(p => (p.Initials, p.Id)));

        var mock = new MockVersusMatch(2, 20, findMatchSucceed: true, scorePerSecond: 10);
        Assert.True(Found(mock));
        // Only whole seconds count: 3.9 s give 3 × 10 = 30, and the 0.1 s added next completes the
        // fourth for 40.
        _host.AdvanceClock(TimeSpan.FromSeconds(3.9));
        mock.PollRemotePlayers();
        Assert.Equal(30, mock.RemotePlayers[0].Score);
        _host.AdvanceClock(TimeSpan.FromSeconds(0.1));
        mock.PollRemotePlayers();
        Assert.Equal(40, mock.RemotePlayers[0].Score);

        int joined = 0;
        mock.NewPlayerJoined += () => joined++;
        mock.AddPlayer();
        Assert.Equal(1, joined);
        Assert.Equal(("XX", "xx"), (mock.RemotePlayers[^1].Initials, mock.RemotePlayers[^1].Id));
    }

    /// <summary>
    /// A tie goes to the local player: 120 against 120 wins, and so does 0 against 0, while 121
    /// beats 120. In the last case the first opponent is behind but the second, at 310, is enough
    /// to lose.
    /// </summary>
    [Theory]
    [InlineData(120, new[] { 120, 80 }, true)]
    [InlineData(120, new[] { 121, 80 }, false)]
    [InlineData(0, new[] { 0 }, true)]
    [InlineData(300, new[] { 250, 310 }, false)]
    public void The_local_player_wins_unless_someone_is_strictly_ahead(int local, int[] remote, bool wins) =>
        Assert.Equal(wins, MultiplayerManager.LocalPlayerWins(new FixedMatch(local, remote)));
}
