using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Game.Popins;

/// <summary>Places elements one under the other from the top of a container, centred, at the container's inner width.</summary>
internal sealed class PanelStack(Entity container, float width, float padding, float gap)
{
    private float _y = -padding;

    public Entity Add(string name, float height, Entity? parent = null)
    {
        var e = new Entity(name, parent ?? container, isRect: true);
        RectTransform rt = e.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(width - 2f * padding, height);
        rt.AnchoredPosition = new Vector2(0f, _y);
        _y -= height + gap;
        return e;
    }
}
