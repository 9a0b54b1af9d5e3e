namespace Twofold.Platform.GamesService;

/// <summary>One reported score and when it was reported.</summary>
internal sealed class LocalScoreRecord
{
    public long Score { get; set; }

    public DateTimeOffset Date { get; set; }
}
