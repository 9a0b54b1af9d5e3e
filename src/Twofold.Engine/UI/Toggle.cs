using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.UI;

/// <summary>
/// An on/off control: a click flips it when it is active, interactable and allowed by its canvas groups, and
/// like a button it takes the click either way. The checkmark graphic shows only while on.
/// </summary>
public sealed class Toggle : PressableControl
{
    private static readonly Color _hidden = new(1f, 1f, 1f, 0f);

    [SerializeField] private bool _isOn;
    [SerializeField] private Graphic? _graphic;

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

    protected override void OnPressed() => IsOn = !_isOn;

    // A checkmark on the toggle's own entity keeps its on/off look.
    protected override bool TakesStateTint(Graphic graphic) => graphic != _graphic;
}
