namespace Twofold.Game.Versus;

/// <summary>One participant of a race: the initials on its badge, its id within the match and its live score.</summary>
public sealed class VersusPlayer
{
    public VersusPlayer(string initials, string id)
    {
        Initials = initials;
        Id = id;
    }

    /// <summary>Shown on the player's badge.</summary>
    public string Initials { get; }

    /// <summary>"p1" for the local player, "p2", "p3", ... for the others.</summary>
    public string Id { get; }

    /// <summary>The current score; written by the match only.</summary>
    public int Score { get; set; }
}
