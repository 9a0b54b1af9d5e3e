namespace Twofold.Engine.Raylib;

/// <summary>No window can be opened: there is no display, or it cannot be reached. The message says which, for a player.</summary>
public sealed class DisplayUnavailableException(string message) : InvalidOperationException(message);
