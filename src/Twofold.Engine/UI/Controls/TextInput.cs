using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.Input;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;

namespace Twofold.Engine.UI.Controls;

/// <summary>
/// A one-line text field. A click gives it the event system's keyboard focus; while focused it takes the
/// characters typed this frame, Backspace removes the last one, Enter submits and Escape leaves, and a caret
/// blinks after the text (in unscaled time). A press anywhere else takes the focus away (the event system
/// clears it). <see cref="Placeholder"/> shows while the value is empty. The entity needs a raycast-target
/// graphic (its background image) to be clicked.
/// </summary>
public sealed class TextInput : Component, IPointerClickHandler, IKeyboardFocusHandler
{
    public Text? TextComponent;
    public Text? Placeholder;

    /// <summary>The caret; a thin image under the text is made when the scene gives none.</summary>
    public Image? Caret;

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit;

    public TextContentType ContentType = TextContentType.Standard;
    public bool Interactable = true;

    /// <summary>Blinks per second; 0 keeps the caret on.</summary>
    public float CaretBlinkRate = 0.85f;

    public float CaretWidth = 3f;
    public Color CaretColor = new(0.2f, 0.2f, 0.2f);

    [SerializeField] private string _value = string.Empty;
    private bool _focused;
    private double _blinkStart;
    private bool _caretPlaced;
    private Rect _caretTextRect;

    /// <summary>Raised with the new text whenever it changes.</summary>
    public EngineEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when Enter is pressed.</summary>
    public EngineEvent<string> OnSubmit { get; } = new();

    /// <summary>Raised with the text when the field loses the focus.</summary>
    public EngineEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised when the field gains the focus.</summary>
    public EngineEvent<string> OnSelect { get; } = new();

    public string Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    public bool IsFocused => _focused;

    public void SetValueWithoutNotify(string value) => SetValue(value, notify: false);

    /// <summary>Interactable itself and through every canvas group that has a say.</summary>
    public bool IsInteractable() => Interactable && GroupInteraction.Allows(Entity);

    /// <summary>Takes the keyboard focus.</summary>
    public void Focus()
    {
        if (_focused || !IsActiveAndEnabled || !IsInteractable()) return;
        if (EventSystem.Current != null) EventSystem.SetFocus(this);
        else ChangeFocus(true);
    }

    /// <summary>Gives the keyboard focus up.</summary>
    public void Unfocus()
    {
        if (!_focused) return;
        if (EventSystem.Focused == this) EventSystem.SetFocus(null);
        else ChangeFocus(false);
    }

    // Told by the event system; only it moves the focus between components.
    void IKeyboardFocusHandler.OnFocusChanged(bool focused) => ChangeFocus(focused);

    private void ChangeFocus(bool focused)
    {
        if (focused == _focused) return;
        _focused = focused;
        if (focused) Setup();
        _blinkStart = Time.UnscaledTime;
        _caretPlaced = false;
        UpdateCaret();
        if (focused) OnSelect.Invoke(_value);
        else OnEndEdit.Invoke(_value);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0) Focus();
    }

    protected internal override void Awake() => Setup();

    // Built outside a scene load, the fields are set after Awake: finish the set-up before the first frame.
    protected internal override void Start() => Setup();

    private void Setup()
    {
        if (Caret == null && TextComponent != null)
        {
            var caret = new Entity("Caret", TextComponent.Entity, isRect: true);
            Caret = caret.AddComponent<Image>();
            Caret.RaycastTarget = false;
            Caret.Color = CaretColor;
        }
        UpdateCaret();
        Refresh();
    }

    protected internal override void OnDisable() => Unfocus();

    protected internal override void Update()
    {
        if (!_focused) return;
        IReadOnlyList<char> typed = Input.Input.Typed;
        for (int i = 0; i < typed.Count; i++) TypeChar(typed[i]);

        IReadOnlyList<Key> keys = Input.Input.KeysDown;
        for (int i = 0; i < keys.Count && _focused; i++)
        {
            switch (keys[i])
            {
                case Key.Backspace:
                    if (_value.Length > 0) SetValue(_value[..^1], notify: true);
                    break;
                case Key.Enter:
                    OnSubmit.Invoke(_value);
                    Unfocus();
                    break;
                case Key.Escape:
                    Unfocus();
                    break;
            }
        }
    }

    protected internal override void LateUpdate()
    {
        if (_focused) UpdateCaret();
    }

    private void TypeChar(char c)
    {
        if (!Accepts(c)) return;
        SetValue(_value + c, notify: true);
    }

    private bool Accepts(char c)
    {
        if (char.IsControl(c)) return false;
        if (CharacterLimit > 0 && _value.Length >= CharacterLimit) return false;
        return ContentType switch
        {
            TextContentType.IntegerNumber => char.IsAsciiDigit(c) || c == '-' && _value.Length == 0,
            TextContentType.DecimalNumber => char.IsAsciiDigit(c) || c == '-' && _value.Length == 0 || c == '.' && !_value.Contains('.'),
            _ => true,
        };
    }

    private void SetValue(string? value, bool notify)
    {
        value ??= string.Empty;
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _value) return;
        _value = value;
        _blinkStart = Time.UnscaledTime;
        _caretPlaced = false;
        Refresh();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Value = _value;
        if (Placeholder != null) Placeholder.Enabled = _value.Length == 0;
    }

    private void UpdateCaret()
    {
        if (Caret == null) return;
        bool visible = _focused && (CaretBlinkRate <= 0f || (Time.UnscaledTime - _blinkStart) * CaretBlinkRate % 1.0 < 0.5);
        Caret.Enabled = visible;
        if (!_focused || TextComponent == null || TextComponent.Transform is not RectTransform textRect) return;
        if (Caret.Transform is not RectTransform caretRect) return;
        // Measure again only after an edit or a change of the text's rect.
        Rect r = textRect.Rect;
        if (_caretPlaced && r == _caretTextRect) return;

        // Where plain text puts one line: after its last character, centred on the line.
        float fontSize = TextComponent.FontSize;
        float width = _value.Length == 0 ? 0f : TextMetrics.Measure(_value, TextComponent.Font, fontSize).X;
        int row = (int)TextComponent.Alignment / 3, column = (int)TextComponent.Alignment % 3;
        float top = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + fontSize / 2f,
            _ => r.Y + fontSize,
        };
        float left = column switch
        {
            0 => r.X,
            1 => r.Center.X - width / 2f,
            _ => r.XMax - width,
        };
        caretRect.AnchorMin = caretRect.AnchorMax = caretRect.Pivot = new Vector2(0.5f, 0.5f);
        caretRect.SizeDelta = new Vector2(CaretWidth, fontSize);
        caretRect.AnchoredPosition = new Vector2(left + width + CaretWidth / 2f - r.Center.X, top - fontSize / 2f - r.Center.Y);
        _caretPlaced = true;
        _caretTextRect = r;
    }
}
