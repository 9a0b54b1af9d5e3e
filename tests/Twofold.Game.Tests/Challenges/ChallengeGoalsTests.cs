/*
 * Checks how merges are counted towards a challenge's goals and when the challenge is won.
 * RecordMerge updates the list it is given and reports on goals of the merged value only, while
 * AllMet looks at the whole list; a compact text form keeps the cases readable.
 */
using Twofold.Game.Challenges;

namespace Twofold.Game.Tests.Challenges;

public class ChallengeGoalsTests
{
    /// <summary>Goals as value:goal:obtained, the merged value, the goals after, whether a goal of that value is at its count.</summary>
    [Theory]
    [InlineData("16:3:0", 16, "16:3:1", false)]
    [InlineData("16:3:2", 16, "16:3:3", true)]
    [InlineData("16:3:3", 16, "16:3:3", true)]
    [InlineData("16:3:0", 8, "16:3:0", false)]
    [InlineData("16:3:0 32:1:0", 32, "16:3:0 32:1:1", true)]
    [InlineData("16:1:1 32:2:0", 32, "16:1:1 32:2:1", false)]
    [InlineData("64:2:0 64:1:0", 64, "64:2:1 64:1:1", true)]
    public void A_merge_counts_for_every_goal_of_its_value_up_to_the_goal(string before, int merged, string after, bool atGoal)
    {
        List<ChallengeObjective> objectives = Goals(before);

        bool reached = ChallengeGoals.RecordMerge(objectives, merged);

        // Compares the goals by value and in order, so goals of other values must stay as they
        // were.
        Assert.Equal(Goals(after), objectives);
        Assert.Equal(atGoal, reached);
    }

    [Theory]
    [InlineData("16:3:3", true)]
    [InlineData("16:3:3 32:1:1", true)]
    [InlineData("16:3:3 32:1:0", false)]
    [InlineData("16:3:2", false)]
    public void The_challenge_is_won_when_no_goal_is_short(string goals, bool won)
    {
        Assert.Equal(won, ChallengeGoals.AllMet(Goals(goals)));
    }

    [Fact]
    public void A_play_that_copies_the_level_goals_leaves_the_level_untouched()
    {
        ChallengeData level = Assert.Single(ChallengeLevelParser.Parse("1:10;3:8"));
        // Copies the list, not the level. Counting a merge must leave the level's own entry at 0,
        // or a replay would start with progress already made.
        var play = new List<ChallengeObjective>(level.Objectives);

        ChallengeGoals.RecordMerge(play, 8);

        Assert.Equal(1, play[0].Obtained);
        Assert.Equal(0, level.Objectives[0].Obtained);
    }

    /// <summary>
    /// Turns "16:3:2" into value 16, goal 3, obtained 2. Level text has the opposite order, count
    /// before value: "3:8" means three 8s.
    /// </summary>
    private static List<ChallengeObjective> Goals(string text) =>
        text.Split(' ').Select(g => g.Split(':').Select(int.Parse).ToArray())
            .Select(p => new ChallengeObjective(p[0], p[1], p[2])).ToList();
}
