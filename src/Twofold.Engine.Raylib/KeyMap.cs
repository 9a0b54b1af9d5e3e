/*
 * Translates raylib key codes into engine keys through a flat array indexed by code. The pair list
 * is the one place where the mapping is written; when the class is initialised it is expanded once
 * into the array, and each lookup afterwards is a bounds check and an array read. Nothing changes
 * the array after that, so supporting another key takes only another pair.
 */
using Raylib_cs;
using Twofold.Engine.Input;

namespace Twofold.Engine.Raylib;

/// <summary>raylib's key codes to the engine's keys; keys the engine does not know map to <see cref="Key.None"/>.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Several raylib keys may lead to one engine key, as both Enters do, but a raylib key should
    /// stand here once: of two pairs with the same code, the later wins.
    /// </summary>
    private static readonly (KeyboardKey Raylib, Key Engine)[] _pairs =
    [
        (KeyboardKey.A, Key.A), (KeyboardKey.B, Key.B), (KeyboardKey.C, Key.C), (KeyboardKey.D, Key.D),
        (KeyboardKey.E, Key.E), (KeyboardKey.F, Key.F), (KeyboardKey.G, Key.G), (KeyboardKey.H, Key.H),
        (KeyboardKey.I, Key.I), (KeyboardKey.J, Key.J), (KeyboardKey.K, Key.K), (KeyboardKey.L, Key.L),
        (KeyboardKey.M, Key.M), (KeyboardKey.N, Key.N), (KeyboardKey.O, Key.O), (KeyboardKey.P, Key.P),
        (KeyboardKey.Q, Key.Q), (KeyboardKey.R, Key.R), (KeyboardKey.S, Key.S), (KeyboardKey.T, Key.T),
        (KeyboardKey.U, Key.U), (KeyboardKey.V, Key.V), (KeyboardKey.W, Key.W), (KeyboardKey.X, Key.X),
        (KeyboardKey.Y, Key.Y), (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Zero, Key.Digit0), (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3), (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Six, Key.Digit6), (KeyboardKey.Seven, Key.Digit7), (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5), (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9), (KeyboardKey.F10, Key.F10), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal), (KeyboardKey.Period, Key.Period),
        (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Grave, Key.Backquote),
        // The keypad's Enter is Enter to the game.
        (KeyboardKey.KpEnter, Key.Enter),
    ];

    // Declared after the pairs it is built from: static fields initialise in text order.
    private static readonly Key[] _byCode = Build();

    /// <summary>
    /// The cast to uint covers both ends with one comparison: -1 becomes 4294967295, past any
    /// length, and gives None just as a code above the table does.
    /// </summary>
    public static Key ToEngine(int code) => (uint)code < (uint)_byCode.Length ? _byCode[code] : Key.None;

    private static Key[] Build()
    {
        int max = 0;
        foreach (var (r, _) in _pairs) max = Math.Max(max, (int)r);
        // Sized by the highest code, not the number of pairs: with right Alt, 346, as the highest,
        // there are 347 slots. Codes without a pair keep the enum's zero value, so Key.None has to
        // be zero for those gaps to read as unknown.
        var map = new Key[max + 1];
        foreach (var (r, e) in _pairs) map[(int)r] = e;
        return map;
    }
}
