namespace Twofold.Game.UI.Animations;

/// <summary>An empty settings record, a placeholder for a screen to fill in; nothing reads it.</summary>
public sealed record Dummy;
