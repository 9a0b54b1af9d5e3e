using System.Numerics;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>
/// Marks a public field or a method of a component for the debug console (a method, of a component derived from
/// <see cref="CommandHost{TSelf}"/>). The arguments choose the field's control:
/// an integer step or range counts for int fields, a float step or range for float fields; everything left out
/// stays zero or null.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Method, Inherited = true)]
public sealed class Command : Attribute
{
    public string? description;
    public int stepInt;
    public IntVector2 rangeInt;
    public float stepFloat;
    public Vector2 rangeFloat;

    public Command(string description) => this.description = description;

    public Command(int step) => stepInt = step;

    public Command(int min, int max) => rangeInt = new IntVector2(min, max);

    public Command(float step) => stepFloat = step;

    public Command(float min, float max) => rangeFloat = new Vector2(min, max);
}
