using Twofold.Engine.Core;

namespace Twofold.Game.Popins;

/// <summary>
/// Builds the popins of <see cref="NoticePopinIds"/> over the game's other popins, once those and their manager
/// are built, and hands them to the manager.
/// </summary>
public static class NoticePopinsFactory
{
    public static IReadOnlyDictionary<string, PopinView> Create(Entity canvas, PopinManager manager, PopinStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var views = new Dictionary<string, PopinView>(StringComparer.Ordinal);
        foreach (PopinDefinition definition in NoticePopinDefinitions.All)
        {
            PopinView view = PopinFactory.Create(canvas, definition, style);
            manager.Adopt(view.Popin);
            views[definition.Id] = view;
        }
        return views;
    }
}
