namespace Twofold.Toolkit.DebugConsole;

/// <summary>A pair of whole numbers: the bounds of an integer range of <see cref="Command"/>.</summary>
public readonly record struct IntVector2(int X, int Y);
