using Twofold.Engine.Input;
using Twofold.Engine.UI;
using Twofold.Game.BoardView;
using Twofold.Game.Services.Social;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;
using Twofold.Game.UI.Challenges;

namespace Twofold.Game.Tests.Challenges;

/// <summary>The levels completed in order: the count the record keeps, the achievement it feeds and the level buttons it unlocks.</summary>
public sealed class ChallengeProgressTests
{
    private static readonly string[] _achievements =
        [SocialIds.Challenges1to16, SocialIds.Challenges17to32, SocialIds.Challenges33to48, SocialIds.Challenges49to64];

    /// <summary>Completed before, the level won, completed after, and the achievement report that follows (none when null).</summary>
    public static TheoryData<int, int, int, string?, double> Wins => new()
    {
        { 0, 1, 1, SocialIds.Challenges1to16, 6.25 },
        { 4, 5, 5, SocialIds.Challenges1to16, 31.25 },
        { 15, 16, 16, SocialIds.Challenges1to16, 100 },
        { 63, 64, 64, SocialIds.Challenges49to64, 100 },
        // An earlier level played again, a later one reached some other way, every level already completed.
        { 5, 3, 5, null, 0 },
        { 5, 7, 5, null, 0 },
        { 64, 64, 64, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Winning_the_first_level_not_yet_completed_counts_it_and_unlocks_the_next_and_any_other_win_changes_nothing(
        int before, int level, int after, string? achievement, double percent)
    {
        using var seeded = RandomScope.Seeded(level);
        using GameScene scene = SuspendedChallenge.OneMergeFromWin(level, edit: d => d.ChallengesCompleted = before);

        scene.Host.PressKey(Key.Down);

        Assert.True(scene.Challenge!.IsOver);
        Assert.Equal(after, scene.Record.ChallengesCompleted);
        Assert.Equal(after, Layouts.OnDisk(scene).ChallengesCompleted);
        List<(string Id, double Percent)> reports = scene.GamesService.Progress.Where(p => _achievements.Contains(p.Id)).ToList();
        Assert.Equal(achievement == null ? [] : [(achievement, percent)], reports);
        Assert.Equal("Complete Complete_Challenge_" + level, scene.ProgressionEvents[^1]);

        GameColor completed = TileColors.Get(ChallengeBtn.COMPLETED_TILE);
        IReadOnlyList<ChallengeBtn> buttons = scene.Ui.ChallengeButtons;
        for (int i = 0; i < buttons.Count; i++)
        {
            Assert.Equal(i > after, buttons[i].Locked);
            Assert.Equal(i < after, buttons[i].Entity.GetComponent<Image>()!.Color == completed.color);
        }
    }
}
