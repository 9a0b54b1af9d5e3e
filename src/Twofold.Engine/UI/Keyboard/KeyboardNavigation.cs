using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.Input;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI.Scrolling;

namespace Twofold.Engine.UI.Keyboard;

/// <summary>
/// The keyboard's way through screens, run once a frame after the pointer's events: the keys of the frame go to
/// the topmost <see cref="KeyboardScreen"/> only. Enter and Space press the focused button, else the screen's
/// primary one; Tab (Shift+Tab back) moves a visible focus ring between the buttons of the screen that can be
/// seen; Left and Right turn the pages of its page scrollers (the innermost that can go that way); Escape runs its
/// dismissal. Keys it used are <see cref="Handled"/> for the rest of the frame, so the game behind does not act on
/// them as well. Nothing happens while a text field has the focus.
/// </summary>
/// <remarks>
/// A screen on its way in takes no keys, but Escape pressed then waits for it and dismisses it on the frame it is
/// ready: a player who taps Escape twice opens a menu and closes it again. The other keys are dropped, since they
/// were pressed before the player could see what they would press or turn. A waiting Escape is dropped when
/// another screen comes on top, or none is left, before then.
/// </remarks>
public static class KeyboardNavigation
{
    private static readonly List<Key> _handled = new();
    private static KeyboardScreen? _escapeWaitsFor;
    private static readonly List<PressableControl> _candidates = new();
    private static readonly List<PressableControl> _controls = new();
    private static PressableControl? _focused;
    private static FocusRing? _ring;

    /// <summary>The colour of the focus ring.</summary>
    public static Color FocusColor { get; set; } = Color.FromHex("#2F7BEA");

    /// <summary>The control that has the keyboard focus, or null.</summary>
    public static PressableControl? Focused => _focused is { IsDestroyed: false, IsActiveAndEnabled: true } ? _focused : null;

    /// <summary>Whether a screen used <paramref name="key"/> this frame.</summary>
    public static bool Handled(Key key) => _handled.Contains(key);

    /// <summary>The frame's keys, after the pointer's events.</summary>
    internal static void Process(InputState input)
    {
        _handled.Clear();
        KeyboardScreen? screen = KeyboardScreen.Topmost;
        if (Focused is { } focused && (screen == null || !IsUnder(focused, screen))) SetFocus(null);
        // A click puts the pointer in charge: the ring goes.
        if (input.GetButtonDown(0)) SetFocus(null);
        if (screen != _escapeWaitsFor || EventSystem.Focused != null) _escapeWaitsFor = null;
        IReadOnlyList<Key> keys = input.KeysDown;
        if (screen == null || EventSystem.Focused != null) return;
        if (!screen.Ready)
        {
            // On its way in (a screen on its way out is not the topmost): its keys must not reach the game behind
            // it either.
            for (int i = 0; i < keys.Count; i++)
            {
                if (!IsScreenKey(keys[i])) continue;
                _handled.Add(keys[i]);
                if (keys[i] == Key.Escape) _escapeWaitsFor = screen;
            }
            return;
        }
        if (_escapeWaitsFor == screen)
        {
            // The keys of this frame came after the Escape; what it dismisses decides what the next keys do.
            _escapeWaitsFor = null;
            for (int i = 0; i < keys.Count; i++)
                if (IsScreenKey(keys[i])) _handled.Add(keys[i]);
            screen.Dismiss?.Invoke();
            return;
        }
        if (keys.Count == 0) return;

        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        for (int i = 0; i < keys.Count; i++)
        {
            Key key = keys[i];
            if (!IsScreenKey(key)) continue;
            _handled.Add(key);
            switch (key)
            {
                case Key.Enter or Key.Space:
                    (Focused ?? screen.PrimaryButton)?.Activate();
                    return;
                case Key.Tab:
                    MoveFocus(screen, shift ? -1 : 1);
                    break;
                case Key.Left or Key.Right:
                    if (PagerFor(screen, key == Key.Left ? -1 : 1) is { } pager)
                    {
                        if (key == Key.Left) pager.PreviousPage();
                        else pager.NextPage();
                        SetFocus(null);
                    }
                    break;
                case Key.Escape:
                    screen.Dismiss?.Invoke();
                    // What the dismissal opened or closed decides what the next keys do, from the next frame on.
                    return;
            }
        }
    }

    private static bool IsScreenKey(Key key) => key is Key.Enter or Key.Space or Key.Tab or Key.Left or Key.Right or Key.Escape;

    /// <summary>Gives the focus to <paramref name="control"/> (null clears it) and rings it.</summary>
    public static void SetFocus(PressableControl? control)
    {
        _focused = control;
        if (control == null)
        {
            _ring?.Hide();
            return;
        }
        if (_ring == null || _ring.IsDestroyed) _ring = FocusRing.Create();
        _ring.Follow(control, FocusColor);
    }

    /// <summary>The active, interactable controls of <paramref name="screen"/> that can be seen, in hierarchy order.</summary>
    public static IReadOnlyList<PressableControl> Controls(KeyboardScreen screen)
    {
        _controls.Clear();
        screen.Entity.GetComponentsInChildren(_candidates);
        foreach (PressableControl c in _candidates)
            if (c.IsActiveAndEnabled && c.IsInteractable() && IsSeen(c)) _controls.Add(c);
        _candidates.Clear();
        return _controls;
    }

    private static void MoveFocus(KeyboardScreen screen, int step)
    {
        IReadOnlyList<PressableControl> controls = Controls(screen);
        if (controls.Count == 0) return;
        int at = Focused is { } f ? IndexOf(controls, f) : -1;
        // The first Tab goes to the primary button when it shows, else to the first (or last) control.
        int primary = screen.PrimaryButton is { } p ? IndexOf(controls, p) : -1;
        int next = at >= 0 ? (at + step + controls.Count) % controls.Count
            : primary >= 0 ? primary
            : step > 0 ? 0 : controls.Count - 1;
        SetFocus(controls[next]);
    }

    private static int IndexOf(IReadOnlyList<PressableControl> controls, PressableControl control)
    {
        for (int i = 0; i < controls.Count; i++)
            if (controls[i] == control) return i;
        return -1;
    }

    /// <summary>
    /// The page scroller an arrow turns: of those that can be seen and can go that way, the innermost (the level
    /// pages on a menu page), so the outer pages turn once the inner ones are at their end.
    /// </summary>
    private static PageScroller? PagerFor(KeyboardScreen screen, int step)
    {
        List<PageScroller> pagers = screen.Entity.GetComponentsInChildren<PageScroller>();
        for (int i = pagers.Count - 1; i >= 0; i--)
        {
            PageScroller pager = pagers[i];
            if (!pager.IsActiveAndEnabled || !IsSeen(pager)) continue;
            int next = pager.CurrentPage + step;
            if (next >= 0 && next < pager.PageCount) return pager;
        }
        return null;
    }

    private static bool IsUnder(Component c, KeyboardScreen screen)
    {
        for (Transform? t = c.Transform; t != null; t = t.Parent)
            if (t.Entity == screen.Entity) return true;
        return false;
    }

    // Inside every mask above it (a page scrolled away is not seen) and of some size.
    private static bool IsSeen(Component c)
    {
        if (c.Transform is not RectTransform rt) return true;
        Rect own = rt.WorldRect;
        if (own.Width <= 0f || own.Height <= 0f) return false;
        for (Transform? t = c.Transform.Parent; t != null; t = t.Parent)
        {
            if (t is not RectTransform masked || t.Entity.GetComponent<RectMask>() == null) continue;
            Rect common = own.Intersect(masked.WorldRect);
            if (common.Width < own.Width * 0.5f || common.Height < own.Height * 0.5f) return false;
        }
        return true;
    }
}
