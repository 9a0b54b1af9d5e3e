/*
 * Gives tests a match whose search succeeds at once and whose polling and stopping do nothing, so
 * the opponents' scores stay as the constructor set them.
 */
using Twofold.Game.Versus;

namespace Twofold.Game.Tests.Versus;

/// <summary>A found match with the scores a test gives: the local player's first, then each opponent's.</summary>
internal sealed class FixedMatch : VersusMatch
{
    public FixedMatch(int local, params int[] remote) : base(2, remote.Length + 1, 20)
    {
        LocalPlayer = new VersusPlayer("Me", "p1") { Score = local };
        // Numbering goes on from the local p1: index 0 becomes R2 with id p2.
        RemotePlayers = [.. remote.Select((score, i) => new VersusPlayer("R" + (i + 2), "p" + (i + 2)) { Score = score })];
    }

    /// <summary>
    /// Returns this same match, so it can be chained onto the constructor.
    /// </summary>
    public FixedMatch WithOutcome(VersusOutcome outcome)
    {
        Outcome = outcome;
        return this;
    }

    public override Task<bool> FindMatchAsync(CancellationToken cancellationToken = default) => Task.FromResult(true);

    public override void PollRemotePlayers() { }

    public override void UpdateLocalPlayerScore(int score) => LocalPlayer.Score = score;

    public override void StopMatch() { }
}
