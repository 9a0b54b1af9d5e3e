using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.UI;

/// <summary>
/// What buttons and toggles share: they take every press and click that reaches them, interactable or not, so
/// a disabled control never lets a click through to its parent; they act only while active, interactable and
/// allowed by their canvas groups; their state shows as a tint on the target graphic.
/// </summary>
public abstract class PressableControl : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    [SerializeField] private Graphic? _targetGraphic;
    [SerializeField] private bool _interactable = true;
    private bool _pointerDown;

    /// <summary>Tints of the target graphic by state.</summary>
    public ButtonColors Colors = ButtonColors.Default;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the state; a graphic on the control's own entity unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set
        {
            if (_targetGraphic != null && _targetGraphic != value) _targetGraphic.Tint = Color.White;
            _targetGraphic = value;
            ApplyTint();
        }
    }

    /// <summary>Interactable itself and through every canvas group that has a say.</summary>
    public bool IsInteractable() => _interactable && GroupInteraction.Allows(Entity);

    /// <summary>Runs for a click on an active, interactable control.</summary>
    protected abstract void OnPressed();

    /// <summary>Whether <paramref name="graphic"/> takes the state tint; a toggle's own checkmark keeps its look.</summary>
    protected virtual bool TakesStateTint(Graphic graphic) => true;

    protected internal override void OnEnable() => ApplyTint();

    // Canvas groups above can change at any time; the look follows once a frame, before drawing.
    protected internal override void LateUpdate() => ApplyTint();

    protected internal override void OnDisable()
    {
        _pointerDown = false;
        Graphic? g = TargetGraphic;
        if (g != null && TakesStateTint(g)) g.Tint = Colors.TintFor(interactable: true, pressed: false);
    }

    protected void ApplyTint()
    {
        if (Entity == null || !IsActiveAndEnabled) return;
        Graphic? g = TargetGraphic;
        if (g != null && TakesStateTint(g)) g.Tint = Colors.TintFor(IsInteractable(), _pointerDown);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        _pointerDown = true;
        ApplyTint();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        _pointerDown = false;
        ApplyTint();
    }

    /// <summary>Acts as a click would (the keyboard's press); false when the control cannot act now.</summary>
    public bool Activate()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return false;
        OnPressed();
        return true;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        OnPressed();
    }
}
