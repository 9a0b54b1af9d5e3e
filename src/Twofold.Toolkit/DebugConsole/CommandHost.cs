using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Twofold.Engine.Core;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>
/// A component whose methods marked with <see cref="Command"/> the debug console lists as buttons, declared as
/// <c>class Knobs : CommandHost&lt;Knobs&gt;</c>. Naming its own class keeps its methods in a trimmed or native
/// build, so the console finds and calls them there too; marked fields need no such base (every component class
/// keeps its fields).
/// </summary>
public abstract class CommandHost<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] TSelf>
    : Component, ICommandMethods
    where TSelf : CommandHost<TSelf>
{
    MethodInfo[] ICommandMethods.InstanceMethods() =>
        typeof(TSelf).GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
}
