using System.Reflection;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>The instance methods of a <see cref="CommandHost{TSelf}"/>'s class, kept for the console in every build.</summary>
internal interface ICommandMethods
{
    MethodInfo[] InstanceMethods();
}
