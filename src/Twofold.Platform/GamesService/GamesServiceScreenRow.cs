namespace Twofold.Platform.GamesService;

/// <summary>One line of a games-service screen: a title, a smaller detail under it, a value on the right.</summary>
public readonly record struct GamesServiceScreenRow(string Title, string Detail, string Value, bool Highlight);
