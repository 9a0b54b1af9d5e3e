using System.Globalization;
using Twofold.Engine.Mathematics;

namespace Twofold.Game.Versus;

/// <summary>
/// The race the game plays: one to three simulated opponents with random two-letter initials, whose scores grow
/// by a random amount at every poll.
/// </summary>
public sealed class FakeMultiplayerVersusMatch : VersusMatch
{
    private const string TAG = "Mulitplayer";
    private const string TAG_FAKE = "Fake match";
    private const int FIRST_LETTER = 65;
    // Exclusive: 'Z' is never drawn.
    private const int LAST_LETTER_BOUND = 90;

    // The bound applies per poll, not per second, whatever the constructor's name for it.
    private readonly int _maxScorePerPoll;

    public FakeMultiplayerVersusMatch(int players, int duration, int maxScorePerSecond) : base(2, players, duration)
    {
        _maxScorePerPoll = maxScorePerSecond;
    }

    /// <summary>Waits the search time, then fills "Me" and the opponents "p2" … and completes with true.</summary>
    public override async Task<bool> FindMatchAsync(CancellationToken cancellationToken = default)
    {
        Kilo.Log("finding match...", TAG, TAG_FAKE);
        await Task.Delay(SearchTime, Clock, cancellationToken);
        LocalPlayer = new VersusPlayer("Me", "p1");
        RemotePlayers = [];
        for (int i = 2; i <= maxPlayers; i++)
        {
            // The first letter is drawn first.
            char first = (char)RandomSource.Range(FIRST_LETTER, LAST_LETTER_BOUND);
            char second = (char)RandomSource.Range(FIRST_LETTER, LAST_LETTER_BOUND);
            RemotePlayers.Add(new VersusPlayer(string.Concat(first, second), "p" + i.ToString(CultureInfo.InvariantCulture)));
        }
        return true;
    }

    /// <summary>Each opponent gains 0 to the per-poll bound (excluded), in list order.</summary>
    public override void PollRemotePlayers()
    {
        foreach (VersusPlayer player in RemotePlayers) player.Score += RandomSource.Range(0, _maxScorePerPoll);
    }

    public override void UpdateLocalPlayerScore(int score) => LocalPlayer.Score = score;

    public override void StopMatch() { }
}
