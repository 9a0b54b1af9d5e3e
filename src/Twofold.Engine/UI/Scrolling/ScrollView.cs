using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Timing;

namespace Twofold.Engine.UI.Scrolling;

/// <summary>
/// Moves <see cref="Content"/> inside <see cref="Viewport"/> (an entity with a rect mask; this entity when
/// unset): the content follows a drag along the allowed axes, is held to its bounds (elastic, clamped or not at
/// all), glides on after release and slows down, all in unscaled time; the mouse wheel scrolls vertically.
/// Content smaller than the viewport rests against the side its pivot points to.
/// </summary>
/// <remarks>
/// Bounds and positions are measured in the viewport's local space and applied to the content's anchored
/// position, so the content is expected to be a child of the viewport (or of something with the viewport's scale).
/// </remarks>
public class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float EPSILON = 0.001f;

    public RectTransform? Content;
    public RectTransform? Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    public ScrollMovement Movement = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back into its bounds.</summary>
    public float Elasticity = 0.1f;

    public bool Inertia = true;

    /// <summary>The share of the velocity left after one second of gliding.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Local units the content moves per wheel notch.</summary>
    public float ScrollSensitivity = 40f;

    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private Rect _previousContentBounds;
    private Rect _viewBounds;
    private Rect _contentBounds;

    /// <summary>Raised with <see cref="NormalizedPosition"/> in the frames the content moved or changed size.</summary>
    public EngineEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Content speed in local units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>The rect the content is seen through.</summary>
    public RectTransform? ViewRect => Viewport ?? Transform as RectTransform;

    /// <summary>0 when the content's left (bottom) edge meets the viewport's, 1 when its right (top) edge does.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops the glide.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    protected internal override void OnEnable()
    {
        if (Content != null) _previousPosition = Content.AnchoredPosition;
        UpdateBounds();
        _previousContentBounds = _contentBounds;
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || Content == null || ViewRect == null) return;
        UpdateBounds();
        _pointerStart = ViewRect.InverseTransformPoint(eventData.Position);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != 0 || !IsActiveAndEnabled || Content == null || ViewRect == null) return;
        Vector2 pointer = ViewRect.InverseTransformPoint(eventData.Position);
        Vector2 position = _contentStart + (pointer - _pointerStart);

        UpdateBounds();
        Vector2 offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            if (offset.X != 0f) position.X -= Damping.Rubber(offset.X, _viewBounds.Width);
            if (offset.Y != 0f) position.Y -= Damping.Rubber(offset.Y, _viewBounds.Height);
        }
        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        _dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData, float amount)
    {
        if (!IsActiveAndEnabled || Content == null || !Vertical || amount == 0f) return;
        UpdateBounds();
        Vector2 position = Content.AnchoredPosition;
        // Turning the wheel away from the user brings up what is above: the content moves down.
        position.Y -= amount * ScrollSensitivity;
        if (Movement != ScrollMovement.Unrestricted) position += CalculateOffset(position - Content.AnchoredPosition);
        _velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (Content == null || ViewRect == null) return;
        float dt = Time.UnscaledDeltaTime;
        UpdateBounds();
        if (!_dragging) StepFree(dt);

        Vector2 position = Content.AnchoredPosition;
        if (_dragging && dt > 0f)
        {
            Vector2 current = (position - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, current, MathF.Min(1f, dt * 10f));
        }

        if (position != _previousPosition || _contentBounds.Size != _previousContentBounds.Size)
        {
            _previousPosition = position;
            _previousContentBounds = _contentBounds;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>One frame without a finger on the content: spring back into bounds, or glide and slow down.</summary>
    protected virtual void StepFree(float dt)
    {
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (offset == Vector2.Zero && _velocity == Vector2.Zero) return;

        Vector2 position = Content!.AnchoredPosition;
        for (int axis = 0; axis < 2; axis++)
        {
            if (!AxisAllowed(axis))
            {
                _velocity[axis] = 0f;
                continue;
            }
            if (Movement == ScrollMovement.Elastic && offset[axis] != 0f)
            {
                float speed = _velocity[axis], target = position[axis] + offset[axis];
                float moved = Damping.Spring(position[axis], target, ref speed, Elasticity, dt);
                // Settle on the bound once close and slow, rather than creeping towards it.
                if (MathF.Abs(speed) < 1f && MathF.Abs(target - moved) < 0.5f)
                {
                    moved = target;
                    speed = 0f;
                }
                position[axis] = moved;
                _velocity[axis] = speed;
            }
            else if (Inertia)
            {
                float speed = _velocity[axis] * MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(speed) < 1f) speed = 0f;
                _velocity[axis] = speed;
                position[axis] += speed * dt;
            }
            else
            {
                _velocity[axis] = 0f;
            }
        }

        if (Movement == ScrollMovement.Clamped)
        {
            Vector2 clamp = CalculateOffset(position - Content.AnchoredPosition);
            position += clamp;
            for (int axis = 0; axis < 2; axis++)
                if (clamp[axis] != 0f) _velocity[axis] = 0f;
        }
        SetContentPosition(position);
    }

    protected bool AxisAllowed(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <summary>Moves the content along the allowed axes only.</summary>
    protected void SetContentPosition(Vector2 position)
    {
        if (Content == null) return;
        Vector2 current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>
    /// How far the content, moved by <paramref name="delta"/>, would have to move back to sit inside its bounds;
    /// zero when it already does or when unrestricted.
    /// </summary>
    protected virtual Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.Zero;
        if (Movement == ScrollMovement.Unrestricted) return offset;
        Vector2 min = _contentBounds.Min + delta, max = _contentBounds.Max + delta;
        if (Horizontal) offset.X = AxisOffset(min.X, max.X, _viewBounds.X, _viewBounds.XMax);
        if (Vertical) offset.Y = AxisOffset(min.Y, max.Y, _viewBounds.Y, _viewBounds.YMax);
        return offset;
    }

    private static float AxisOffset(float contentMin, float contentMax, float viewMin, float viewMax)
    {
        float minOffset = viewMin - contentMin, maxOffset = viewMax - contentMax;
        if (minOffset < -EPSILON) return minOffset;
        if (maxOffset > EPSILON) return maxOffset;
        return 0f;
    }

    /// <summary>Measures the viewport and the content in the viewport's local space.</summary>
    protected void UpdateBounds()
    {
        RectTransform? view = ViewRect;
        if (view == null || Content == null)
        {
            _viewBounds = _contentBounds = default;
            return;
        }
        _viewBounds = view.Rect;

        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetLocalCorners(corners);
        Matrix3x2 toView = Content.LocalToWorld * view.WorldToLocal;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector2 p = Vector2.Transform(corners[i], toView);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        // Content smaller than the view is treated as view-sized, grown away from its pivot.
        Vector2 size = max - min, centre = (min + max) / 2f, pivot = Content.Pivot;
        Vector2 excess = _viewBounds.Size - size;
        if (excess.X > 0f)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }
        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }
        _contentBounds = new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>The content bounds in viewport space, as of the last measurement.</summary>
    protected Rect ContentBounds => _contentBounds;

    /// <summary>The viewport rect in its own space, as of the last measurement.</summary>
    protected Rect ViewBounds => _viewBounds;

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        float viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        float contentMin = axis == 0 ? _contentBounds.X : _contentBounds.Y;
        float viewMin = axis == 0 ? _viewBounds.X : _viewBounds.Y;
        float hidden = contentSize - viewSize;
        if (hidden <= EPSILON) return viewMin > contentMin + EPSILON ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        UpdateBounds();
        float contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        float viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        float contentMin = axis == 0 ? _contentBounds.X : _contentBounds.Y;
        float viewMin = axis == 0 ? _viewBounds.X : _viewBounds.Y;
        float wantedMin = viewMin - value * (contentSize - viewSize);
        float delta = wantedMin - contentMin;
        if (MathF.Abs(delta) < 0.01f) return;
        Vector2 position = Content.AnchoredPosition;
        position[axis] += delta;
        Content.AnchoredPosition = position;
        _velocity[axis] = 0f;
        UpdateBounds();
    }
}
