namespace Twofold.Game.Modes;

/// <summary>The classic game as it stood before one move: the board in its flat form, the score and the best score.</summary>
public sealed record UndoStep(IReadOnlyList<int> Tiles, int Score, int Highscore);
