namespace Twofold.Game.UI.Challenges;

/// <summary>
/// Where a challenge button starts its challenge: the game manager's PlayChallenge, which sets this when it
/// comes up. Without it a press only logs.
/// </summary>
public static class ChallengeGameSeam
{
    /// <summary>Starts the challenge of the given level number.</summary>
    public static Action<int>? PlayChallenge { get; set; }
}
