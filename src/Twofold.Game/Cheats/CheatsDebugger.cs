using Twofold.Game.Flow;
using Twofold.Game.Save;
using Twofold.Game.UI;
using Twofold.Platform.Publisher.Debugger;

namespace Twofold.Game.Cheats;

/// <summary>
/// The cheats page of the publisher debugger, for testers: unlock or lock the challenges, change the classic
/// board, start and stop the automatic player. The debugger opens only under the developer switch.
/// </summary>
public sealed class CheatsDebugger : DebuggerPage
{
    public const string CATEGORY_CHALLENGES = "Challenges";
    public const string CATEGORY_REGULAR = "Regular Game";
    public const string CATEGORY_AUTO_PLAY = "Auto Play";

    /// <summary>The number of challenges "Unlock all challenges" marks as completed.</summary>
    public const int ALL_CHALLENGES = 64;

    public const float MIN_SECONDS_BETWEEN_MOVES = 0.1f;
    public const float MAX_SECONDS_BETWEEN_MOVES = 1f;

    /// <summary>The interval handed to the automatic player.</summary>
    public float SecondsBetweenMoves = 0.1f;

    public override string Title => "Cheats";

    public override string Description => "Helper cheats for testing";

    public override string? Icon => "Icons/pen";

    protected override void Build()
    {
        AddButton(CATEGORY_CHALLENGES, "Unlock all challenges", UnlockAllChallenges);
        AddIntegerField(CATEGORY_CHALLENGES, "Unlock challenges up to...", 1, UnlockChallengesUpTo);
        AddButton(CATEGORY_CHALLENGES, "Lock all challenges", LockAllChallenges);
        AddIntegerField(CATEGORY_REGULAR, "Removes tiles below value", 8, value => GameManager.Instance?.Cheat_RemoveTileLowerThan(value));
        AddButton(CATEGORY_REGULAR, "Upgrade all tiles one step", () => GameManager.Instance?.Cheat_UpgradeAllTiles());
        AddSlider(CATEGORY_AUTO_PLAY, "Seconds between moves", MIN_SECONDS_BETWEEN_MOVES, MAX_SECONDS_BETWEEN_MOVES, SecondsBetweenMoves,
            seconds => SecondsBetweenMoves = seconds);
        AddButton(CATEGORY_AUTO_PLAY, "Start auto play", () => GameManager.Instance?.Cheat_StartAutoPlay(SecondsBetweenMoves));
        AddButton(CATEGORY_AUTO_PLAY, "Stop auto play", () => GameManager.Instance?.Restart());
    }

    public static void UnlockAllChallenges()
    {
        SaveManager.Data.ChallengesCompleted = ALL_CHALLENGES;
        SaveGuard.Save();
        UIManager.Instance?.UpdateChallengeMenuUI();
    }

    /// <summary>Raises the progress to <paramref name="challenge"/> (1 to 64); never lowers it.</summary>
    public static void UnlockChallengesUpTo(int challenge)
    {
        SaveData data = SaveManager.Data;
        if (challenge >= 1 && challenge <= ALL_CHALLENGES && data.ChallengesCompleted < challenge)
        {
            data.ChallengesCompleted = challenge;
            SaveGuard.Save();
        }
        UIManager.Instance?.UpdateChallengeMenuUI();
    }

    public static void LockAllChallenges()
    {
        SaveManager.Data.ChallengesCompleted = 0;
        SaveGuard.Save();
        UIManager.Instance?.UpdateChallengeMenuUI();
    }
}
