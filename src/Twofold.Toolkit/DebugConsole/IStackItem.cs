namespace Twofold.Toolkit.DebugConsole;

/// <summary>An element of a <see cref="VerticalStack"/> that works out its own height for the stack's width.</summary>
public interface IStackItem
{
    float HeightFor(float width);
}
