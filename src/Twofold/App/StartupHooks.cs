using System.Reflection;
using Twofold.Game.Flow;
using Twofold.Toolkit.DeviceInfo;
using Twofold.Toolkit.Singletons;

namespace Twofold.App;

/// <summary>What runs once the engine and its storage are up and before the scene is built.</summary>
public static class StartupHooks
{
    /// <summary>The assemblies of the game's classes, where every automatic singleton is one of <see cref="BeforeScene"/>'s.</summary>
    public static readonly Assembly[] GameAssemblies =
        [typeof(Device).Assembly, typeof(GameManager).Assembly, typeof(StartupHooks).Assembly];

    /// <summary>
    /// Creates the automatic singletons (the device's screen measure, the version check) in the running scene,
    /// so they exist before anything of the game does. They are named here rather than found by a scan of
    /// <see cref="GameAssemblies"/>, which the native build cannot promise; a test holds the two lists equal.
    /// </summary>
    public static void BeforeScene() => SingletonAutoInitialize.OnBeforeSceneLoad(static () =>
    {
        SingletonAutoInitialize.Create<Device>();
        SingletonAutoInitialize.Create<AppVersion>();
    });
}
