namespace Twofold.Game.Services.Ads;

/// <summary>Where the ads manager's design events go: the analytics manager once it is in the game.</summary>
internal static class DesignEvents
{
    /// <summary>Receives every design event while set.</summary>
    public static Action<string>? Sink { get; set; }

    public static void Send(string eventName) => Sink?.Invoke(eventName);
}
