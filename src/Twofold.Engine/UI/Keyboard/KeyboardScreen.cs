using Twofold.Engine.Core;

namespace Twofold.Engine.UI.Keyboard;

/// <summary>
/// Marks the root of a screen the keyboard can work: the one opened last of those showing is the topmost, and
/// only it hears the keys (<see cref="KeyboardNavigation"/>): Enter or Space press its primary button (or the
/// focused one), Tab moves the focus between its buttons, Left and Right turn its pages,
/// Escape runs <see cref="Dismiss"/>.
/// </summary>
public sealed class KeyboardScreen : Component
{
    private static readonly List<KeyboardScreen> _showing = new();

    /// <summary>Pressed by Enter or Space while no button of the screen has the focus; none presses nothing.</summary>
    public PressableControl? PrimaryButton { get; set; }

    /// <summary>What Escape does on this screen (close it, go back); none leaves Escape without effect.</summary>
    public Action? Dismiss { get; set; }

    /// <summary>Whether the screen takes keys now (not while it is still on its way in); always when unset.</summary>
    public Func<bool>? IsReady { get; set; }

    /// <summary>Whether the screen is on its way out: it no longer counts, and the keys go to what lies under it.</summary>
    public Func<bool>? IsLeaving { get; set; }

    /// <summary>The screen opened last of those showing, or null.</summary>
    public static KeyboardScreen? Topmost
    {
        get
        {
            for (int i = _showing.Count - 1; i >= 0; i--)
            {
                KeyboardScreen screen = _showing[i];
                if (!screen.IsDestroyed && screen.IsActiveAndEnabled && !(screen.IsLeaving?.Invoke() ?? false)) return screen;
            }
            return null;
        }
    }

    public bool Ready => IsReady?.Invoke() ?? true;

    protected internal override void OnEnable()
    {
        _showing.Remove(this);
        _showing.Add(this);
    }

    protected internal override void OnDisable() => _showing.Remove(this);

    protected internal override void OnDestroy() => _showing.Remove(this);
}
