using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Game.Flow;
using Twofold.Platform.Publisher;
using Twofold.Scene;
using Twofold.Toolkit.Singletons;

namespace Twofold.App;

/// <summary>
/// Reads what the scene needs to know of the game's component classes on a worker while the window opens:
/// reflection that would otherwise fall on the scene's building, class by class. The scene reads what it still
/// lacks itself, so a failure here only costs that time.
/// </summary>
public static class ComponentClassReadAhead
{
    public static Task Start() => Task.Run(static () =>
    {
        try
        {
            Engine.Core.Scene.ReadComponentClasses(
            [
                typeof(Component).Assembly, typeof(SingletonAttribute).Assembly, typeof(GameManager).Assembly,
                typeof(ZentikSDK).Assembly, typeof(GameSceneBuilder).Assembly,
            ]);
        }
        catch (Exception ex)
        {
            Log.Warning($"The component classes could not be read ahead: {ex.Message}");
        }
    });
}
