using System.Numerics;
using Raylib_cs;
using Twofold.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Twofold.Engine.Raylib;

/// <summary>
/// Reads raylib's mouse and keyboard into the engine's input state. Presses come from draining raylib's key
/// queue, so a tap shorter than a frame still counts; a key stays held until raylib reports it up. A mouse
/// click inside one frame is heard through <see cref="MouseButtonTaps"/> and reported as a press and release.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private static readonly MouseButton[] _buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private readonly List<int> _heldCodes = new();

    /// <summary>Made once the window is open.</summary>
    public RaylibInputBackend() => MouseButtonTaps.Install();

    public void Poll(InputState state)
    {
        Vector2 mouse = RL.GetMousePosition();
        state.SetPointer(new Vector2(mouse.X, RL.GetScreenHeight() - mouse.Y));
        for (int b = 0; b < _buttons.Length; b++)
        {
            bool down = RL.IsMouseButtonDown(_buttons[b]);
            if (MouseButtonTaps.TakePress(b) && !down) state.SetButton(b, true);
            state.SetButton(b, down);
        }
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0f) state.AddScroll(wheel);

        for (int i = _heldCodes.Count - 1; i >= 0; i--)
        {
            int code = _heldCodes[i];
            if (RL.IsKeyDown((KeyboardKey)code)) continue;
            _heldCodes.RemoveAt(i);
            Key released = KeyMap.ToEngine(code);
            if (!IsHeldByOtherCode(released)) state.ReleaseKey(released);
        }
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            Key key = KeyMap.ToEngine(code);
            if (key == Key.None) continue;
            state.PressKey(key);
            if (RL.IsKeyDown((KeyboardKey)code))
            {
                if (!_heldCodes.Contains(code)) _heldCodes.Add(code);
            }
            else if (!IsHeldByOtherCode(key))
            {
                // Pressed and let go within the frame: a press this frame, not held.
                state.ReleaseKey(key);
            }
        }
        ScreenCaptureKey.Poll(state);

        for (int cp = RL.GetCharPressed(); cp != 0; cp = RL.GetCharPressed())
        {
            if (cp < 0x20 || (cp >= 0x7F && cp < 0xA0) || cp > 0x10FFFF) continue;
            if (cp <= 0xFFFF)
            {
                state.TypeChar((char)cp);
            }
            else
            {
                int v = cp - 0x10000;
                state.TypeChar((char)(0xD800 + (v >> 10)));
                state.TypeChar((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }

    private bool IsHeldByOtherCode(Key key)
    {
        foreach (int code in _heldCodes)
            if (KeyMap.ToEngine(code) == key) return true;
        return false;
    }
}
