namespace Twofold.Game.Versus;

/// <summary>How a race ended for the local player.</summary>
public enum VersusOutcome
{
    /// <summary>Still searching or running, or stopped before its time was up (left, paused): no result.</summary>
    Unfinished,

    /// <summary>The time ran out and no other player had a strictly higher score.</summary>
    Won,

    /// <summary>The time ran out with at least one other player strictly ahead.</summary>
    Lost,
}
