using System.Reflection;
using Twofold.Toolkit.DebugConsole;

namespace Twofold.Game.Tests.Toolkit.DebugConsole;

public sealed class CommandHostTests
{
    // The console lists a marked method only on a CommandHost, so that the method survives a native build; a
    // marked method anywhere else would silently never appear, in any build.
    [Fact]
    public void Every_marked_method_of_the_shipped_assemblies_is_on_a_command_host()
    {
        Assembly[] shipped =
        [
            typeof(Twofold.App.FirstPlayableFrame).Assembly,
            typeof(Twofold.Game.Localization.TextIds).Assembly,
            typeof(Twofold.Platform.GamesService.GamesServiceScreen).Assembly,
            typeof(Command).Assembly,
        ];
        const BindingFlags ALL = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public
            | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        string[] strays = shipped
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetMethods(ALL).Where(m => m.IsDefined(typeof(Command), inherit: true)))
            .Where(m => m.IsStatic || !IsCommandHost(m.DeclaringType!))
            .Select(m => $"{m.DeclaringType!.FullName}.{m.Name}")
            .ToArray();

        Assert.Empty(strays);
        Assert.Contains(shipped[0].GetTypes(), IsCommandHost);
    }

    private static bool IsCommandHost(Type type)
    {
        for (Type? t = type; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(CommandHost<>)) return true;
        return false;
    }
}
