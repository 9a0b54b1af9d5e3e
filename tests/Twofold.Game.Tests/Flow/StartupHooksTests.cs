using Twofold.App;
using Twofold.Engine.Hosting;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.Tests.Flow;

public sealed class StartupHooksTests
{
    [Fact]
    public void The_start_up_creates_every_automatic_singleton_of_the_game_once_each_as_a_scan_would_find_them()
    {
        // What a scan of the game's assemblies finds, here where reflection is free; the app names them instead.
        string[] scanned = StartupHooks.GameAssemblies.SelectMany(a => a.GetTypes())
            .Where(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && typeof(SingletonAutoInitialize).IsAssignableFrom(t))
            .Select(t => t.FullName!).Order(StringComparer.Ordinal).ToArray();
        using var host = new HeadlessHost();

        StartupHooks.BeforeScene();
        StartupHooks.BeforeScene();

        Assert.NotEmpty(scanned);
        Assert.Equal(scanned, host.Scene.Roots.Select(r => r.Entity.Name).Order(StringComparer.Ordinal));
    }
}
