using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Twofold.Engine.Raylib;

/// <summary>
/// Keeps F12 from raylib and hands it to the game. Raylib's native library saves a screenshot (with Ctrl, an
/// animated recording) in the working directory whenever it sees F12 pressed, with no switch to turn that off;
/// a player's F12 must write nothing. So GLFW's key callback is hooked ahead of raylib's: every other key goes on
/// to raylib as before, F12 stops here and is read by the input backend. The library carries GLFW inside without
/// exporting it; its own symbol table still names the callback setter.
/// </summary>
internal static unsafe class ScreenCaptureKey
{
    // GLFW's and raylib's code for F12 are the same.
    private const int F12 = 301;
    private const int GLFW_RELEASE = 0, GLFW_PRESS = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _raylibCallback;
    private static bool _hooked;
    private static int _presses;
    private static bool _held;

    /// <summary>
    /// Places the hook on the window just opened (a process may open one after another); without one (a stripped
    /// library) F12 stays raylib's.
    /// </summary>
    public static void Install()
    {
        nint window = (nint)RL.GetWindowHandle();
        if (window == 0) return;
        _presses = 0;
        _held = false;
        try
        {
            nint setter = GlfwInternals.SetKeyCallback;
            if (setter == 0)
            {
                Log.Warning("F12 stays raylib's screenshot key: raylib's library does not name GLFW's key callback.");
                return;
            }
            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)setter;
            delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> previous = set(window, &OnKey);
            // Hooked twice over the same window, raylib's callback is the one kept from the first time.
            if ((nint)previous != (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey) _raylibCallback = previous;
            _hooked = true;
        }
        catch (Exception ex)
        {
            Log.Warning($"F12 stays raylib's screenshot key: {ex.Message}");
        }
    }

    /// <summary>
    /// Writes F12's presses since the last poll and whether it is still down into <paramref name="state"/>; a
    /// press and release between two polls is a press, not held. Without the hook F12 comes through raylib.
    /// </summary>
    public static void Poll(InputState state)
    {
        if (!_hooked) return;
        for (; _presses > 0; _presses--) state.PressKey(Key.F12);
        if (!_held) state.ReleaseKey(Key.F12);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (key == F12)
        {
            // A held key's repeats are neither presses nor releases.
            if (action == GLFW_PRESS)
            {
                _presses++;
                _held = true;
            }
            else if (action == GLFW_RELEASE)
            {
                _held = false;
            }
            return;
        }
        if (_raylibCallback != null) _raylibCallback(window, key, scancode, action, mods);
    }
}
