using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.UI;

/// <summary>
/// An on/off control: a click flips it when it is active, interactable and allowed by its canvas groups, and
/// like a button it takes the click either way. The checkmark graphic shows only while on.
/// </summary>
public sealed class Toggle : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private static readonly Color _hidden = new(1f, 1f, 1f, 0f);

    [SerializeField] private bool _isOn;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private Graphic? _targetGraphic;
    [SerializeField] private Graphic? _graphic;
    private bool _pointerDown;

    /// <summary>Tints of the target graphic by state.</summary>
    public ButtonColors Colors = ButtonColors.Default;

    /// <summary>Raised with the new value when <see cref="IsOn"/> changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public EngineEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the value and the checkmark without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>The checkmark, shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            if (_graphic != null && _graphic != value) _graphic.Tint = Color.White;
            _graphic = value;
            ShowCheckmark();
        }
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the state (the box); a graphic on the toggle's own entity unless set.</summary>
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

    public bool IsInteractable() => _interactable && GroupInteraction.Allows(Entity);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowCheckmark();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (_graphic != null) _graphic.Tint = _isOn ? Color.White : _hidden;
    }

    protected internal override void Awake() => ShowCheckmark();

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void LateUpdate() => ApplyTint();

    protected internal override void OnDisable()
    {
        _pointerDown = false;
        Graphic? g = TargetGraphic;
        if (g != null && g != _graphic) g.Tint = Colors.TintFor(interactable: true, pressed: false);
    }

    private void ApplyTint()
    {
        if (Entity == null || !IsActiveAndEnabled) return;
        Graphic? g = TargetGraphic;
        // A checkmark on the toggle's own entity keeps its on/off look.
        if (g != null && g != _graphic) g.Tint = Colors.TintFor(IsInteractable(), _pointerDown);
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
        IsOn = !_isOn;
    }
}
