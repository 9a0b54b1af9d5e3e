using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.UI.Layout;

/// <summary>
/// Places the active children left to right inside the padded rect, <see cref="Spacing"/> apart. A child's
/// own size is its preferred size: with force expand the free width is shared out among the children's slots
/// (and a controlled child grows to fill its slot); a controlled, force-expanded height fills the padded height.
/// The row, and each child inside a wider slot, sits where <see cref="ChildAlignment"/> says.
/// </summary>
public sealed class HorizontalLayoutGroup : Component, ILayoutController
{
    public Padding Padding;
    public float Spacing;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;
    public bool ChildControlWidth;
    public bool ChildControlHeight;
    public bool ChildForceExpandWidth;
    public bool ChildForceExpandHeight;

    public void ApplyLayout()
    {
        if (Transform is not RectTransform rt) return;
        int n = LayoutPlacement.CountPlaced(rt);
        if (n == 0) return;

        Rect r = rt.Rect;
        float innerWidth = r.Width - Padding.Horizontal;
        float innerHeight = r.Height - Padding.Vertical;
        float alignX = LayoutPlacement.AlignX(ChildAlignment);
        float alignY = LayoutPlacement.AlignYFromTop(ChildAlignment);
        bool shareWidth = ChildControlWidth && ChildForceExpandWidth;
        bool fillHeight = ChildControlHeight && ChildForceExpandHeight;

        IReadOnlyList<Transform> children = rt.Children;
        float preferred = 0f;
        for (int i = 0; i < children.Count; i++)
            if (LayoutPlacement.IsPlaced(children[i]) && !shareWidth)
                preferred += ((RectTransform)children[i]).Rect.Width;

        float free = innerWidth - preferred - Spacing * (n - 1);
        float extra = ChildForceExpandWidth && free > 0f ? free / n : 0f;
        float x = Padding.Left + (free - extra * n) * alignX;

        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutPlacement.IsPlaced(children[i])) continue;
            var child = (RectTransform)children[i];
            Rect own = child.Rect;
            float ownWidth = shareWidth ? 0f : own.Width;
            float slot = ownWidth + extra;
            float width = ChildControlWidth ? slot : ownWidth;
            float height = fillHeight ? innerHeight : own.Height;
            float left = x + (slot - width) * alignX;
            float top = Padding.Top + (innerHeight - height) * alignY;
            LayoutPlacement.Place(child, left, top, width, height);
            x += slot + Spacing;
        }
    }
}
