namespace Twofold.Toolkit.DebugConsole;

/// <summary>A marked public field of a scanned component: its name and its attribute.</summary>
public sealed class FieldReference(string field, Command attribute)
{
    public readonly string field = field;
    public readonly Command attribute = attribute;

    public override string ToString() => field;
}
