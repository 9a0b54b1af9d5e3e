using Twofold.Engine.Core;
using Twofold.Engine.Events;

namespace Twofold.Engine.UI;

/// <summary>
/// A clickable control. It takes every press and click that reaches it, interactable or not, so a disabled
/// button never lets a click through to its parent; it only invokes <see cref="OnClick"/> while active,
/// interactable and allowed by its canvas groups. Its state shows as a tint on the target graphic.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    [SerializeField] private Graphic? _targetGraphic;
    [SerializeField] private bool _interactable = true;
    private bool _pointerDown;

    /// <summary>Tints of the target graphic by state.</summary>
    public ButtonColors Colors = ButtonColors.Default;

    public EngineEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the state; a graphic on the button's own entity unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set
        {
            if (_targetGraphic != null && _targetGraphic != value) _targetGraphic.Tint = Mathematics.Color.White;
            _targetGraphic = value;
            ApplyTint();
        }
    }

    /// <summary>Interactable itself and through every canvas group that has a say.</summary>
    public bool IsInteractable() => _interactable && GroupInteraction.Allows(Entity);

    protected internal override void OnEnable() => ApplyTint();

    // Canvas groups above can change at any time; the look follows once a frame, before drawing.
    protected internal override void LateUpdate() => ApplyTint();

    protected internal override void OnDisable()
    {
        _pointerDown = false;
        Graphic? g = TargetGraphic;
        if (g != null) g.Tint = Colors.TintFor(interactable: true, pressed: false);
    }

    private void ApplyTint()
    {
        if (Entity == null || !IsActiveAndEnabled) return;
        Graphic? g = TargetGraphic;
        if (g != null) g.Tint = Colors.TintFor(IsInteractable(), _pointerDown);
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

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
