namespace Twofold.Game.Save;

/// <summary>
/// All progress of the player, one instance owned by <see cref="SaveManager"/> and changed in place.
/// The JSON form uses the field names as keys, in declaration order, so the order is part of the file format.
/// </summary>
public sealed class SaveData
{
    public bool FirstLaunch;
    public int CurrentScore;
    public int Highscore;
    public bool LevelContinuedAfterGameOver;
    public int ChallengesCompleted;
    public bool ShouldResumeChallenge;
    public int CurrentChallenge;
    public int RemainingChallengeMoves;
    public List<int>? ChallengeTilesObtained;
    public List<int>? Tiles;
    public List<BestGameSaveData> BestGames;
    public bool RatingPopupSeen;
    public int NbGamesPlayed;
    public List<int>? BackedUpTiles;
    public int BackedUpScore;
    public bool ShouldResumeBackedUpGame;
    public int VsMatchesWon;

    public SaveData()
    {
        FirstLaunch = true;
        BestGames = new List<BestGameSaveData>();
    }
}
