using Twofold.Engine.Diagnostics;
using Twofold.Game.Challenges;
using Twofold.Game.Tests.Board;

namespace Twofold.Game.Tests.Challenges;

/// <summary>The level file packed with the game, read through the content loader as the game reads it.</summary>
public class ShippedLevelsTests
{
    private const string RESOURCE = "Game Design/challenges";

    [Fact]
    public void The_shipped_file_defines_levels_1_to_64_in_order_without_a_complaint()
    {
        using var log = new LogCapture(LogType.Warning);

        List<ChallengeData> levels = ChallengeLevelParser.Load(RESOURCE);

        Assert.Equal(Enumerable.Range(1, 64), levels.Select(l => l.Level));
        Assert.Empty(log.Errors);
    }

    public static TheoryData<int> Levels => new(Enumerable.Range(1, 64));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_goal_is_a_tile_the_level_can_form_and_the_goals_fit_the_slots(int number)
    {
        ChallengeData level = ChallengeLevelParser.Load(RESOURCE)[number - 1];
        IReadOnlyList<int> extra = ChallengeStartingTiles.Additions(number);

        Assert.InRange(level.Objectives.Count, 1, ChallengeData.MAX_OBJECTIVES);
        Assert.Equal(level.Objectives.Count, level.Objectives.Select(o => o.Value).Distinct().Count());
        Assert.All(level.Objectives, o => Assert.True(Formable(o.Value, extra), $"level {number} cannot form {o.Value}"));

        // New tiles are at most 4 and drawn ones at most 16: the board can hold no more than that in all.
        int mostOnBoard = 2 * 4 + extra.Sum(t => t == ChallengeStartingTiles.RANDOM_TILE ? 16 : Math.Max(t, 0)) + 4 * level.Moves;
        Assert.True(level.Objectives.Max(o => o.Value) <= mostOnBoard, $"level {number} has too few moves for its goals");
    }

    [Theory]
    [InlineData(4, 1, true)]
    [InlineData(2048, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(12, 1, false)]
    [InlineData(6, 25, false)]
    [InlineData(18, 33, false)]
    [InlineData(9, 33, false)]
    [InlineData(3, 25, false)]
    public void A_tile_is_formable_only_from_a_family_with_enough_tiles_on_the_board(int value, int level, bool formable)
    {
        // The 3 and 9 families have one tile each at most, which never meets an equal: no 6 or 18 can form.
        Assert.Equal(formable, Formable(value, ChallengeStartingTiles.Additions(level)));
    }

    /// <summary>
    /// A merge forms base × 2^k (k ≥ 1) of a family whose tiles together hold at least that much: the 2 family
    /// always (every new tile is 2 or 4), the 3 and 9 families only from the tiles the level places.
    /// </summary>
    private static bool Formable(int value, IReadOnlyList<int> extra)
    {
        foreach (int family in new[] { 2, 3, 9 })
        {
            if (value % family != 0) continue;
            int multiple = value / family;
            if (multiple < 2 || !int.IsPow2(multiple)) continue;
            if (family == 2 || family * extra.Count(t => t == family) >= value) return true;
        }
        return false;
    }
}
