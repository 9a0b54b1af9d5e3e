using Twofold.Engine.Core;

namespace Twofold.Game.Popins;

/// <summary>Builds the popin manager and the ten popins of the game under the canvas.</summary>
public static class GamePopinsFactory
{
    /// <summary>
    /// Every popin, the tutorial among them, in the order of <see cref="PopinIds.All"/>, drawn above what the canvas
    /// held before; then the manager on its own entity, which finds them all when it is created.
    /// </summary>
    public static GamePopins Create(Entity canvas, PopinStyle? style = null)
    {
        var views = new Dictionary<string, PopinView>(StringComparer.Ordinal);
        TutorialPopinView? tutorial = null;
        foreach (string id in PopinIds.All)
        {
            if (id == PopinIds.TUTORIAL)
            {
                tutorial = TutorialPopinFactory.Create(canvas, style: style);
                views[id] = tutorial.View;
                continue;
            }
            PopinDefinition definition = GamePopinDefinitions.All.First(d => d.Id == id);
            views[id] = PopinFactory.Create(canvas, definition, style);
        }
        var managerEntity = new Entity("PopinManager", canvas, isRect: true);
        managerEntity.SetActive(false);
        PopinManager manager = managerEntity.AddComponent<PopinManager>();
        manager.isPersistant = true;
        managerEntity.SetActive(true);
        return new GamePopins(manager, views, tutorial!);
    }
}
