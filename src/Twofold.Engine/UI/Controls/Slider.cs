using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.UI.Controls;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> on the left to <see cref="MaxValue"/> on the right. A press
/// on the track jumps there, a press on the handle grabs it where it was hit, and the value follows the pointer
/// from its first move (the slider's drag needs no threshold). The fill stretches from the left to the value and the handle sits at it; the track is
/// the handle's parent (else the fill's parent, else this rect).
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, ILayoutController
{
    public Image? Fill;
    public RectTransform? Handle;
    public float MinValue;
    public float MaxValue = 1f;

    /// <summary>Rounds the value to integers (halves to even).</summary>
    public bool WholeNumbers;

    public bool Interactable = true;

    [SerializeField] private float _value;
    private bool _pressed;
    private float _grabOffset;

    /// <summary>Raised with the new value whenever it changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public EngineEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => Constrain(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 at the left end.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Math.Clamp((Value - MinValue) / (MaxValue - MinValue), 0f, 1f);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True while the pointer holds the slider.</summary>
    public bool IsPressed => _pressed;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Interactable itself and through every canvas group that has a say.</summary>
    public bool IsInteractable() => Interactable && GroupInteraction.Allows(Entity);

    /// <summary>The rect whose width is the full range.</summary>
    public RectTransform Track =>
        Handle?.Parent as RectTransform ?? Fill?.Transform.Parent as RectTransform ?? RectTransform;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable()) return;
        _pressed = true;
        _grabOffset = 0f;
        if (Handle != null && Handle.Rect.Contains(Handle.InverseTransformPoint(eventData.Position)))
            _grabOffset = Track.InverseTransformPoint(eventData.Position).X - Track.InverseTransformPoint(Handle.TransformPoint(Handle.Rect.Center)).X;
        FollowPointer(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData) => _pressed = false;

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable()) FollowPointer(eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData) => _pressed = false;

    protected internal override void OnDisable() => _pressed = false;

    /// <summary>Puts the fill and the handle at the value; runs every frame before drawing.</summary>
    public void ApplyLayout()
    {
        float n = NormalizedValue;
        if (Fill?.Transform is RectTransform fill)
        {
            fill.AnchorMin = fill.AnchorMin with { X = 0f };
            fill.AnchorMax = fill.AnchorMax with { X = n };
        }
        if (Handle != null)
        {
            Handle.AnchorMin = Handle.AnchorMin with { X = n };
            Handle.AnchorMax = Handle.AnchorMax with { X = n };
        }
    }

    private void FollowPointer(Vector2 screen)
    {
        RectTransform track = Track;
        Rect r = track.Rect;
        if (r.Width <= 0f) return;
        float x = track.InverseTransformPoint(screen).X - _grabOffset;
        NormalizedValue = (x - r.X) / r.Width;
    }

    private void Set(float value, bool notify)
    {
        value = Constrain(value);
        if (value == _value) return;
        _value = value;
        if (notify) OnValueChanged.Invoke(value);
    }

    private float Constrain(float value)
    {
        float low = MathF.Min(MinValue, MaxValue), high = MathF.Max(MinValue, MaxValue);
        value = Math.Clamp(value, low, high);
        return WholeNumbers ? MathF.Round(value) : value;
    }
}
