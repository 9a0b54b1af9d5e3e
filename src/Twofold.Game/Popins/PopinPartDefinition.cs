namespace Twofold.Game.Popins;

/// <summary>One part of a multi-part popin: a title, lines of text, and room for a picture above the text.</summary>
public sealed record PopinPartDefinition(string? TitleTextId, IReadOnlyList<string> BodyTextIds, float PictureHeight = 0f);
