using Twofold.Engine.Platform;

namespace Twofold.Platform.GamesService;

/// <summary>
/// One leaderboard or achievement as registered with the games services: the local service's own identifier,
/// the identifiers of the same entry on the Android and iOS services, and the texts its screens show.
/// </summary>
public sealed record GamesServiceRegistration(string Id, string AndroidId, string IosId, string Title, string Description)
{
    /// <summary>The identifier the game uses for this entry on <paramref name="platform"/>.</summary>
    public string IdFor(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.Android => AndroidId,
        RuntimePlatform.IPhonePlayer => IosId,
        _ => Id,
    };

    public bool Matches(string id) => id == Id || id == AndroidId || id == IosId;
}
