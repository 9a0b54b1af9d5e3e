namespace Twofold.Game.Popins;

/// <summary>A button of a popin: its entity name, its localized caption, and whether it is the main action.</summary>
public sealed record PopinButtonDefinition(string Name, string TextId, bool Primary = false);
