using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>
/// Stacks the active children from the top down at the full width, each as tall as it says
/// (<see cref="IStackItem"/>) or as its own height, and grows to hold them, for a vertical scroll view's content.
/// </summary>
public sealed class VerticalStack : Component, ILayoutController
{
    public float spacing = 12f;
    public float padding = 12f;

    public void ApplyLayout()
    {
        if (Transform is not RectTransform rt) return;
        float width = rt.Rect.Width - 2f * padding;
        float y = padding;
        foreach (Transform child in rt.Children)
        {
            if (!child.Entity.ActiveSelf || child is not RectTransform c) continue;
            IStackItem? item = child.Entity.GetComponent<IStackItem>();
            float height = item?.HeightFor(width) ?? c.SizeDelta.Y;
            c.AnchorMin = new Vector2(0f, 1f);
            c.AnchorMax = Vector2.One;
            c.Pivot = new Vector2(0.5f, 1f);
            c.SizeDelta = new Vector2(-2f * padding, height);
            c.AnchoredPosition = new Vector2(0f, -y);
            y += height + spacing;
        }
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, y - spacing + padding);
    }
}
