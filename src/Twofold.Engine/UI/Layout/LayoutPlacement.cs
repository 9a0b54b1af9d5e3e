using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Engine.UI.Layout;

/// <summary>What the layout groups share: alignment factors and placing a child by its top-left corner.</summary>
internal static class LayoutPlacement
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float AlignX(TextAnchor anchor) => (int)anchor % 3 * 0.5f;

    /// <summary>0 for upper, 0.5 for middle, 1 for lower: the share of the free height left above.</summary>
    public static float AlignYFromTop(TextAnchor anchor) => (int)anchor / 3 * 0.5f;

    /// <summary>Counts the children a group places: active ones with a rect transform.</summary>
    public static int CountPlaced(Transform parent)
    {
        int n = 0;
        IReadOnlyList<Transform> children = parent.Children;
        for (int i = 0; i < children.Count; i++)
            if (IsPlaced(children[i])) n++;
        return n;
    }

    public static bool IsPlaced(Transform child) =>
        child is RectTransform && child.Entity.ActiveSelf && !child.Entity.IsDestroyed;

    /// <summary>
    /// Anchors the child to the parent's top-left corner and sets its size, then places it so that its own
    /// top-left corner is <paramref name="left"/> right of and <paramref name="top"/> below the parent's.
    /// </summary>
    public static void Place(RectTransform child, float left, float top, float width, float height)
    {
        var corner = new Vector2(0f, 1f);
        child.AnchorMin = corner;
        child.AnchorMax = corner;
        child.SizeDelta = new Vector2(width, height);
        Vector2 pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(left + pivot.X * width, -(top + (1f - pivot.Y) * height));
    }
}
