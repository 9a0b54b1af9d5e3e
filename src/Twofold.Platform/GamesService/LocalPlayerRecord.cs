namespace Twofold.Platform.GamesService;

/// <summary>The local profile: a stable identifier made at the first sign-in and the name its screens show.</summary>
internal sealed class LocalPlayerRecord
{
    public string Id { get; set; } = string.Empty;

    public string Name { get; set; } = string.Empty;
}
