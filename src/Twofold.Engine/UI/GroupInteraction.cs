using Twofold.Engine.Core;

namespace Twofold.Engine.UI;

/// <summary>Whether the canvas groups above a control let it be used.</summary>
public static class GroupInteraction
{
    /// <summary>
    /// True when every enabled canvas group on <paramref name="entity"/> and its ancestors, up to and including
    /// the first that ignores its parents, is interactable.
    /// </summary>
    public static bool Allows(Entity entity)
    {
        for (Transform? t = entity.Transform; t != null; t = t.Parent)
        {
            bool stop = false;
            IReadOnlyList<Component> components = t.Entity.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || !group.Enabled || group.IsDestroyed) continue;
                if (!group.Interactable) return false;
                if (group.IgnoreParentGroups) stop = true;
            }
            if (stop) return true;
        }
        return true;
    }
}
