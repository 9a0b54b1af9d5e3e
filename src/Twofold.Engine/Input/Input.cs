using System.Numerics;

namespace Twofold.Engine.Input;

/// <summary>The running engine's input readings, for components; the mouse stands in for the first finger.</summary>
public static class Input
{
    private static InputState S => EngineRuntime.Current?.Input ?? throw new InvalidOperationException("The engine is not running.");

    /// <summary>Raised in the frame's input step for every key pressed, in order.</summary>
    public static event Action<Key>? KeyPressed;

    internal static void RaiseKeyPressed(Key key) => KeyPressed?.Invoke(key);

    public static Vector2 MousePosition => S.PointerPosition;
    public static float ScrollDelta => S.ScrollDelta;
    public static bool GetMouseButton(int button) => S.GetButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetButtonUp(button);
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static IReadOnlyList<char> Typed => S.Typed;
    public static IReadOnlyList<Key> KeysDown => S.KeysDown;
}
