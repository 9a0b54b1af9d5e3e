using System.Runtime.CompilerServices;
using Twofold.Engine.Core;

namespace Twofold.Toolkit.Scenes;

/// <summary>
/// Entities marked to outlive the loading of another scene. The app keeps one scene for its whole life, so no
/// load ever happens and the mark changes nothing today; it records which entities (services, registered
/// singletons, persistent pools) a second scene would have to carry over, and lets that intent be checked.
/// </summary>
public static class SceneLoadSurvival
{
    private static readonly ConditionalWeakTable<Entity, object> _marked = new();
    private static readonly object _mark = new();

    public static void Mark(Entity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        _marked.AddOrUpdate(entity, _mark);
    }

    public static bool IsMarked(Entity entity) => _marked.TryGetValue(entity, out _);
}
