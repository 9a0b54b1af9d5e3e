namespace Twofold.Game.UI.Animations;

/// <summary>A second empty settings record, a placeholder for a screen to fill in; nothing reads it.</summary>
public sealed record Dummy2;
