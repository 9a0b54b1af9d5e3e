using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Twofold.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Twofold.Engine.Raylib;

/// <summary>
/// Hears every mouse-button press between two frames. Raylib keeps only the button's state at the end of its
/// event poll, so a press and release inside one frame (a quick click, a touchpad tap) never shows in it. Its
/// native library carries GLFW inside without exporting it; the library's own symbol table still names GLFW's
/// callback setter, so the hook is placed there and hands every event on to raylib's own callback.
/// </summary>
internal static unsafe class MouseButtonTaps
{
    private const int BUTTONS = 3;
    private const int GLFW_PRESS = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static readonly bool[] _pressed = new bool[BUTTONS];
    /// <summary>
    /// Places the hook on the window just opened (a process may open one after another); without one (a stripped
    /// library) quick clicks stay unheard.
    /// </summary>
    public static void Install()
    {
        nint window = (nint)RL.GetWindowHandle();
        if (window == 0) return;
        Array.Clear(_pressed);
        try
        {
            nint setter = GlfwInternals.SetMouseButtonCallback;
            if (setter == 0)
            {
                Log.Warning("Quick clicks inside one frame cannot be heard: raylib's library does not name GLFW's mouse callback.");
                return;
            }
            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
            delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous = set(window, &OnMouseButton);
            // Hooked twice over the same window, raylib's callback is the one kept from the first time.
            if ((nint)previous != (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton) _raylibCallback = previous;
        }
        catch (Exception ex)
        {
            Log.Warning($"Quick clicks inside one frame cannot be heard: {ex.Message}");
        }
    }

    /// <summary>Whether <paramref name="button"/> went down since the last call, and forgets it.</summary>
    public static bool TakePress(int button)
    {
        if ((uint)button >= BUTTONS) return false;
        bool pressed = _pressed[button];
        _pressed[button] = false;
        return pressed;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action == GLFW_PRESS && (uint)button < BUTTONS) _pressed[button] = true;
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }
}
