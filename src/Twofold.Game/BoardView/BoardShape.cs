using Twofold.Engine.Mathematics;

namespace Twofold.Game.BoardView;

/// <summary>One rounded rectangle of the board's picture, in pixels from the picture's bottom left.</summary>
internal readonly record struct BoardShape(Rect Box, float Radius, Color Color);
