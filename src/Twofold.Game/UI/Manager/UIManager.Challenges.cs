using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.UI;
using Twofold.Game.BoardView;
using Twofold.Game.Challenges;
using Twofold.Game.Flow;
using Twofold.Game.Localization;
using Twofold.Game.Popins;
using Twofold.Game.Save;
using Twofold.Game.Services.Ads;
using Twofold.Game.Sharing;
using Twofold.Game.UI.Challenges;

namespace Twofold.Game.UI;

/// <summary>The challenge screens: the selection pages, the challenge display and the challenge end screens.</summary>
public sealed partial class UIManager
{
    private const string CHALLENGE_LOST_PLACEMENT = "challenge_lost";
    private const string CHALLENGE_WON_PLACEMENT = "challenge_won";
    private const string RULE_FORMAT = "{0} {1} : {2}";
    private const string GOAL_FORMAT = "{0} / {1}";

    /// <summary>
    /// One button per challenge of the game manager, 16 to a page cloned from the template page beside it, page k
    /// in the k-th tile colour; then the looks from the progress, and the templates go.
    /// </summary>
    public void SetUpChallengeMenuUI()
    {
        if (sampleChallengeBoard == null || sampleChallengeBoardBtn == null || sampleChallengeBoard.Parent == null)
        {
            Log.Error("UIManager : the challenge menu has no template page or button; no challenge page is made.");
            return;
        }
        GameManager? game = GameManager.Instance;
        IReadOnlyList<ChallengeData> challenges = game?.Challenges ?? [];
        IReadOnlyList<GameColor> colors = game?.gameColors ?? DefaultGameColors.Table;
        menuScreen?.SetActive(true);
        Entity pager = sampleChallengeBoard.Parent.Entity;
        var levels = new int[challenges.Count];
        for (int i = 0; i < levels.Length; i++) levels[i] = challenges[i].Level;
        _challengeBtns.AddRange(ChallengePagesFactory.CreatePages(pager, sampleChallengeBoard.Entity, sampleChallengeBoardBtn, levels, colors));
        UpdateChallengeMenuUI();

        // Out of the pager at once, so that it lays out the made pages alone; the destroys wait for the frame's end.
        sampleChallengeBoard.SetParent(null, worldPositionStays: false);
        Entity.Destroy(sampleChallengeBoard.Entity);
        Entity.Destroy(sampleChallengeBoardBtn.Entity);
        sampleChallengeBoard = null;
        sampleChallengeBoardBtn = null;
        pager.GetComponent<CustomLayoutGroup>()?.Distribute();
        menuScreen?.SetActive(false);
    }

    /// <summary>Completed challenges, then the next one to play unlocked, then every later one locked.</summary>
    public void UpdateChallengeMenuUI() => ChallengePagesFactory.ApplyProgress(_challengeBtns, SaveManager.Data.ChallengesCompleted);

    /// <summary>The challenge display instead of the classic one; the menu closes unless the game is starting.</summary>
    public void Challenge()
    {
        if (challengeRuleTxt != null)
        {
            string level = SaveManager.Data.CurrentChallenge.ToString(CultureInfo.InvariantCulture);
            challengeRuleTxt.Value = string.Format(CultureInfo.InvariantCulture, RULE_FORMAT,
                LocalizedText.Get(TextIds.CHALLENGE), level, LocalizedText.Get(TextIds.OBJECTIVE_CHALLENGE));
        }
        mainHud?.SetActive(false);
        challengeHud?.SetActive(true);
        if (!(GameManager.Instance?.Initializing ?? false)) _menuScreen?.Close();
    }

    /// <summary>
    /// Fills the challenge display: the level, the moves left and one slot per goal with its tile and progress;
    /// the slots beyond the goals are hidden. <paramref name="pMoves"/> is not shown.
    /// </summary>
    public void SetUpChallengeUI(int pLevel, int pMoves, int pRemainingMoves, List<ChallengeObjective> pGoalValues)
    {
        ArgumentNullException.ThrowIfNull(pGoalValues);
        SetNumber(challengeWinLevelTxt, pLevel);
        SetNumber(remainingMovesTxt, pRemainingMoves);
        foreach (Image goal in goals)
            goal?.Entity.SetActive(false);
        if (pGoalValues.Count > goals.Count)
            Log.Error($"UIManager : a challenge with {pGoalValues.Count} goals has only {goals.Count} goal slots; the rest are not shown.");
        for (int i = 0; i < pGoalValues.Count && i < goals.Count; i++)
        {
            ChallengeObjective objective = pGoalValues[i];
            goals[i]?.Entity.SetActive(true);
            SetText(goalsTxt, i, GoalText(objective));
            GameColor color = GameManager.Instance?.GetColorByTileNum(objective.Value) ?? TileColors.Get(objective.Value);
            if (At(goalsTileNumTxt, i) is { } number)
            {
                number.Value = objective.Value.ToString(CultureInfo.InvariantCulture);
                number.Color = color.fontColor;
            }
            if (At(goalsTileImg, i) is { } tile) tile.Color = color.color;
        }
        UpdateChallengeGoalValues(pGoalValues);
    }

    /// <summary>Each goal's progress; a goal met turns its slot to <see cref="objectifReachedGoalBgColor"/>.</summary>
    public void UpdateChallengeGoalValues(List<ChallengeObjective> pGoalValues)
    {
        ArgumentNullException.ThrowIfNull(pGoalValues);
        for (int i = 0; i < pGoalValues.Count && i < goals.Count; i++)
        {
            ChallengeObjective objective = pGoalValues[i];
            SetText(goalsTxt, i, GoalText(objective));
            if (objective.Obtained == objective.Goal && goals[i] is { } slot) slot.Color = objectifReachedGoalBgColor;
        }
    }

    public void UpdateChallengeRemainingMoves(int pMoves) => SetNumber(remainingMovesTxt, pMoves);

    /// <summary>Blocks taps and opens "Challenge_Gameover" after its delay; no picture is taken.</summary>
    public void ChallengeGameover()
    {
        blockTap?.SetActive(true);
        OpenDelayed(_challengeGameoverScreen, WIN_DELAY, () =>
        {
            CloseBlockTap();
            AdsManager.Instance?.CheckGameoverInterstial(CHALLENGE_LOST_PLACEMENT);
        });
    }

    /// <summary>Captures the board, blocks taps and opens "Challenge_Win" after its delay.</summary>
    public void ChallengeComplete()
    {
        StartCoroutine(ShareService.ScreenshotRoutine(SCREENSHOT_DELAY));
        blockTap?.SetActive(true);
        OpenDelayed(_challengeWinScreen, WIN_DELAY, () =>
        {
            CloseBlockTap();
            AdsManager.Instance?.CheckGameoverInterstial(CHALLENGE_WON_PLACEMENT);
        });
    }

    /// <summary>The challenge pause menu, with the challenge selection as its last page.</summary>
    public void ShowChallengeMenu()
    {
        if (challengeSelectionMenuScreen != null && challengeScrollMenu != null)
            challengeScrollMenu.AddPage(challengeSelectionMenuScreen);
        challengeMenuCustomLayoutGroup?.Distribute();
        ShowNextLevelsPage();
        blockTap?.SetActive(true);
        Open(_challengeMenuScreen, CloseBlockTap);
    }

    private static string GoalText(ChallengeObjective objective) =>
        string.Format(CultureInfo.InvariantCulture, GOAL_FORMAT, objective.Obtained, objective.Goal);

    private static T? At<T>(List<T> list, int index) where T : class => index < list.Count ? list[index] : null;

    private static void SetText(List<TextLabel> labels, int index, string value)
    {
        if (At(labels, index) is { } label) label.Value = value;
    }
}
