/*
 * Runs SaveKillHarness for 200 kills and requires a passing report, the full kill count and at
 * least as many acknowledged saves as kills.
 */
using Twofold.SaveKillChild;

namespace Twofold.Game.Tests.Save;

public class SaveKillTests
{
    [Fact]
    public void A_process_killed_at_random_moments_while_saving_always_leaves_a_save_holding_its_last_acknowledged_one()
    {
        KillReport report = SaveKillHarness.Run(kills: 200, lanes: SaveKillHarness.DefaultLanes);

        Assert.True(report.Passed, report.ToString());
        Assert.Equal(200, report.Kills);
        Assert.True(report.SavesAcknowledged >= report.Kills, report.ToString());
    }
}
