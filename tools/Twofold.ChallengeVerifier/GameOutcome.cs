namespace Twofold.ChallengeVerifier;

/// <summary>One verified game: how it ended and how many moves it used (the winning move included).</summary>
internal readonly record struct GameOutcome(EndReason Reason, int MovesUsed)
{
    public bool Won => Reason == EndReason.Won;
}
