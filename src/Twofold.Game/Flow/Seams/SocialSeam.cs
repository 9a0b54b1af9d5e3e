namespace Twofold.Game.Flow.Seams;

/// <summary>
/// Where the game flow's games-service calls go until the social manager is in the game; the calls carry that
/// manager's names. Until then nothing is reported, as when the player is signed out.
/// </summary>
internal class SocialSeam
{
    public static SocialSeam Current { get; set; } = new();

    public virtual void AuthenticateUser()
    {
    }

    public virtual void ReportScore(int pScore)
    {
    }

    public virtual void IncrementScoreAchievement(int score)
    {
    }

    public virtual void UnlockSquareAchievement(int tileNum)
    {
    }

    public virtual void OpenLeaderboard()
    {
    }
}
