using System.Globalization;

namespace Twofold.Game.Versus;

/// <summary>
/// A deterministic race for development: fixed names ("P1", "P2", …), opponents whose scores grow linearly with
/// the wall clock, a chosen search result, and opponents added on demand. Nothing in the game creates it.
/// </summary>
public sealed class MockVersusMatch : VersusMatch
{
    private const string TAG = "Mulitplayer";
    private const string TAG_MOCK = "mock match";

    private readonly bool _matchFindSucceed;
    private readonly int _scorePerSecond;
    private DateTimeOffset _matchStartTimestamp;

    public MockVersusMatch(int players, int duration, bool findMatchSucceed, int scorePerSecond) : base(2, players, duration)
    {
        _matchFindSucceed = findMatchSucceed;
        _scorePerSecond = scorePerSecond;
    }

    /// <summary>Waits the search time, fills the players even when it is to fail, and completes with the chosen result.</summary>
    public override async Task<bool> FindMatchAsync(CancellationToken cancellationToken = default)
    {
        Kilo.Log("finding match...", TAG, TAG_MOCK);
        await Task.Delay(SearchTime, Clock, cancellationToken);
        Kilo.Log("mock match found : " + (_matchFindSucceed ? "True" : "False"), TAG, TAG_MOCK);
        LocalPlayer = new VersusPlayer("P1", "p1");
        RemotePlayers = [];
        for (int i = 2; i <= maxPlayers; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            RemotePlayers.Add(new VersusPlayer("P" + n, "p" + n));
        }
        _matchStartTimestamp = Clock.GetLocalNow();
        return _matchFindSucceed;
    }

    /// <summary>Every opponent's score is the rate times the whole seconds since the search ended.</summary>
    public override void PollRemotePlayers()
    {
        long seconds = (long)(Clock.GetLocalNow() - _matchStartTimestamp).TotalSeconds;
        foreach (VersusPlayer player in RemotePlayers) player.Score = (int)(_scorePerSecond * seconds);
    }

    public override void UpdateLocalPlayerScore(int score) => LocalPlayer.Score = score;

    public override void StopMatch() { }

    /// <summary>Appends the opponent "XX" and announces it.</summary>
    public void AddPlayer()
    {
        RemotePlayers.Add(new VersusPlayer("XX", "xx"));
        InvokeNewPlayerJoinedEvent();
    }
}
