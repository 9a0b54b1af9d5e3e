using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.UI.Keyboard;

/// <summary>
/// The ring round the control that has the keyboard focus: four rounded bars just outside its rect, on an entity
/// that rides on the control (so it moves, scales and fades with it) and takes no presses.
/// </summary>
internal sealed class FocusRing : Component
{
    private const float GAP = 6f;
    private const float THICKNESS = 6f;

    private readonly Image[] _bars = new Image[4];

    public static FocusRing Create()
    {
        var entity = new Entity("Focus Ring", null, isRect: true);
        FocusRing ring = entity.AddComponent<FocusRing>();
        // Bottom, top, left, right: each anchored to one edge, reaching past the corners.
        (Vector2 min, Vector2 max, Vector2 offMin, Vector2 offMax)[] edges =
        [
            (Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, -THICKNESS), Vector2.Zero),
            (new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, THICKNESS)),
            (Vector2.Zero, new Vector2(0f, 1f), new Vector2(-THICKNESS, -THICKNESS), new Vector2(0f, THICKNESS)),
            (new Vector2(1f, 0f), Vector2.One, new Vector2(0f, -THICKNESS), new Vector2(THICKNESS, THICKNESS)),
        ];
        for (int i = 0; i < edges.Length; i++)
        {
            var bar = new Entity($"Bar {i}", entity, isRect: true);
            RectTransform rt = bar.RectTransform;
            rt.AnchorMin = edges[i].min;
            rt.AnchorMax = edges[i].max;
            rt.OffsetMin = edges[i].offMin;
            rt.OffsetMax = edges[i].offMax;
            Image image = bar.AddComponent<Image>();
            image.CornerRadius = THICKNESS / 2f;
            image.RaycastTarget = false;
            ring._bars[i] = image;
        }
        entity.SetActive(false);
        return ring;
    }

    /// <summary>Puts the ring round <paramref name="control"/> in <paramref name="color"/>.</summary>
    public void Follow(Component control, Color color)
    {
        Transform.SetParent(control.Transform, worldPositionStays: false);
        RectTransform.Stretch();
        RectTransform.OffsetMin = new Vector2(-GAP);
        RectTransform.OffsetMax = new Vector2(GAP);
        Transform.LocalScale = Vector3.One;
        Transform.SetAsLastSibling();
        foreach (Image bar in _bars) bar.Color = color;
        Entity.SetActive(true);
    }

    public void Hide()
    {
        if (!IsDestroyed) Entity.SetActive(false);
    }
}
