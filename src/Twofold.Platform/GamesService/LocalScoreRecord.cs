namespace Twofold.Platform.GamesService;

/// <summary>A player's best reported score and when it was reported.</summary>
internal sealed class LocalScoreRecord
{
    public long Score { get; set; }

    public DateTimeOffset Date { get; set; }

    /// <summary>Whose score it is; missing in files written before scores were kept per player (the local profile's).</summary>
    public string? PlayerId { get; set; }

    /// <summary>The name the player had then; missing where <see cref="PlayerId"/> is.</summary>
    public string? PlayerName { get; set; }
}
