using System.Globalization;

namespace Twofold.SaveKillChild;

/// <summary>What a kill run found: kills made, loads that failed, acknowledged saves that were lost.</summary>
public sealed record KillReport(int Kills, int FailedLoads, int LostSaves, int SavesAcknowledged, TimeSpan Elapsed, IReadOnlyList<string> Faults)
{
    public bool Passed => Kills > 0 && FailedLoads == 0 && LostSaves == 0;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "kills {0}, failed loads {1}, lost acknowledged saves {2}, saves acknowledged {3}, {4:F1} s{5}",
        Kills, FailedLoads, LostSaves, SavesAcknowledged, Elapsed.TotalSeconds,
        Faults.Count == 0 ? "" : "\n" + string.Join("\n", Faults.Take(10)));
}
