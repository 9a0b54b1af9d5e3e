using System.Numerics;
using System.Reflection;
using Twofold.Engine.Core;
using Twofold.Engine.UI;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>
/// One control of the console: it edits the public field <see cref="field"/> of <see cref="target"/>, follows
/// its value every frame, and can be watched (docked along the bottom of the screen with the console hidden).
/// An argument control of a method has no target and keeps its value in <see cref="value"/>.
/// </summary>
/// <remarks>
/// A control whose target has been destroyed asks the console to remove it on its next frame, unless it is
/// <see cref="linked"/>. An int field handed a float takes the nearest whole number, halves to the even one.
/// </remarks>
public abstract class Agent : Component
{
    public const float WATCH_MARGIN = 25f;
    public const float WATCH_HEIGHT = 200f;

    public RectTransform? self;
    public PulseAnimation? sizeAnim;
    public Button? watchButton;
    public Image? watchButtonBack;
    public Image? watchButtonIcon;
    public TextLabel? noon;
    public Minion? manager;
    public Component? target;
    public bool linked;
    public string field = string.Empty;
    public object? value;

    /// <summary>Runs after each edit.</summary>
    public Action? onEdit;

    public Vector2 pOffsetMin, pOffsetMax, pAnchorMin, pAnchorMax, pPivot, pSize;

    /// <summary>The console this control belongs to, through its panel.</summary>
    protected VantorGUI? Console => manager?.manager;

    /// <summary>The target component still exists.</summary>
    public bool Valid() => target != null && !target.IsDestroyed;

    /// <summary>The target's public field named <see cref="field"/>.</summary>
    public FieldInfo? Field() => target?.GetType().GetField(field, BindingFlags.Instance | BindingFlags.Public);

    /// <summary>The field's current value while the target exists, else the stored value.</summary>
    public virtual object? Value() => Valid() && Field() is { } info ? info.GetValue(target) : value;

    public virtual void Load()
    {
        if (watchButton != null)
        {
            watchButton.Entity.SetActive(Valid());
            watchButton.OnClick.RemoveAllListeners();
            watchButton.OnClick.AddListener(Watch);
        }
        if (noon != null) noon.Value = field;
    }

    /// <summary>Docks the control along the bottom of the screen, the console hidden, until <see cref="UnWatch"/>.</summary>
    public virtual void Watch()
    {
        if (Console is not { } console || self == null || console.Focusing()) return;
        console.Focus(self);
        if (watchButton != null)
        {
            watchButton.OnClick.RemoveAllListeners();
            watchButton.OnClick.AddListener(UnWatch);
        }
        if (watchButtonBack != null) watchButtonBack.Color = console.settings.back;
        if (watchButtonIcon != null) watchButtonIcon.Sprite = console.settings.close;
        pOffsetMin = self.OffsetMin;
        pOffsetMax = self.OffsetMax;
        pAnchorMin = self.AnchorMin;
        pAnchorMax = self.AnchorMax;
        pPivot = self.Pivot;
        pSize = self.SizeDelta;
        self.Pivot = new Vector2(0.5f, 0f);
        self.AnchorMin = Vector2.Zero;
        self.AnchorMax = new Vector2(1f, 0f);
        self.OffsetMin = new Vector2(WATCH_MARGIN, WATCH_MARGIN);
        self.OffsetMax = new Vector2(-WATCH_MARGIN, WATCH_MARGIN + WATCH_HEIGHT);
    }

    public virtual void UnWatch()
    {
        if (Console is not { } console || self == null) return;
        console.UnFocus();
        if (watchButton != null)
        {
            watchButton.OnClick.RemoveAllListeners();
            watchButton.OnClick.AddListener(Watch);
        }
        if (watchButtonBack != null) watchButtonBack.Color = console.settings.forward;
        if (watchButtonIcon != null) watchButtonIcon.Sprite = console.settings.focus;
        self.AnchorMin = pAnchorMin;
        self.AnchorMax = pAnchorMax;
        self.Pivot = pPivot;
        self.SizeDelta = pSize;
        self.OffsetMin = pOffsetMin;
        self.OffsetMax = pOffsetMax;
        pOffsetMin = pOffsetMax = pAnchorMin = pAnchorMax = pPivot = pSize = Vector2.Zero;
    }

    /// <summary>Sets the field (while the target exists); a converted value pulses the control and is kept.</summary>
    public virtual void Write(object? v)
    {
        if (!Valid() || Field() is not { } info) return;
        object? written = v;
        if (info.FieldType == typeof(int) && v is float f) written = (int)MathF.Round(f);
        try
        {
            info.SetValue(target, written);
        }
        catch (ArgumentException)
        {
            // A value of the wrong type changes nothing.
            return;
        }
        if (!ReferenceEquals(written, value))
        {
            sizeAnim?.Play();
            value = written;
        }
    }

    public virtual void Edit(object? v)
    {
        value = v;
        Write(v);
        onEdit?.Invoke();
    }

    public virtual void Tick()
    {
        if (Valid())
        {
            if (noon != null) noon.Value = field;
        }
        else if (!linked)
        {
            Console?.Destroy(this);
        }
    }

    protected override void Update() => Tick();
}
