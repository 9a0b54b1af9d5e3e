namespace Twofold.Game.UI.Challenges;

/// <summary>
/// Where a challenge button starts its challenge. The game manager sets it to its PlayChallenge once challenges
/// are in the game; until then a press is only logged.
/// </summary>
public static class ChallengeGameSeam
{
    /// <summary>Starts the challenge of the given level number.</summary>
    public static Action<int>? PlayChallenge { get; set; }
}
