using System.Reflection;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>A marked method of a scanned component: its reflection handle and its attribute.</summary>
public sealed class MethodReference(MethodInfo info, Command attribute)
{
    public readonly MethodInfo info = info;
    public readonly Command attribute = attribute;

    public override string ToString() => info.Name;
}
