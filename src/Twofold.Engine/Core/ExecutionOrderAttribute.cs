namespace Twofold.Engine.Core;

/// <summary>
/// Orders a component class's creation hooks at scene creation and its per-frame calls:
/// lower numbers first, ordinary components at 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
