using System.Numerics;

namespace Twofold.Engine.Input;

/// <summary>
/// The pointer and keyboard as they are this frame. A backend writes the raw state before the frame's input
/// step; the step turns it into presses and releases relative to the previous frame.
/// </summary>
public sealed class InputState
{
    private const int BUTTONS = 3;
    private readonly bool[] _raw = new bool[BUTTONS];
    private readonly bool[] _held = new bool[BUTTONS];
    private readonly bool[] _down = new bool[BUTTONS];
    private readonly bool[] _up = new bool[BUTTONS];
    private readonly bool[] _pressedSinceFrame = new bool[BUTTONS];
    private readonly HashSet<Key> _rawKeys = new();
    private readonly HashSet<Key> _heldKeys = new();
    private readonly List<Key> _pressedQueue = new();
    private readonly List<Key> _keysDown = new();
    private readonly List<Key> _keysUp = new();
    private readonly List<char> _typedQueue = new();
    private readonly List<char> _typed = new();
    private Vector2 _rawPointer;
    private float _rawScroll;

    /// <summary>Pointer position in screen units, origin at the bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Keys pressed this frame, in the order they were pressed (quick taps included).</summary>
    public IReadOnlyList<Key> KeysDown => _keysDown;

    public IReadOnlyList<Key> KeysUp => _keysUp;

    /// <summary>Characters typed this frame.</summary>
    public IReadOnlyList<char> Typed => _typed;

    // Raw writes, by a backend or a test.
    public void SetPointer(Vector2 position) => _rawPointer = position;

    /// <summary>
    /// Reports a button's state; a press and release between two frames (a quick click, a touchpad tap) still
    /// counts as pressed and released in the next frame.
    /// </summary>
    public void SetButton(int button, bool down)
    {
        if ((uint)button >= BUTTONS) return;
        if (down && !_raw[button]) _pressedSinceFrame[button] = true;
        _raw[button] = down;
    }

    /// <summary>Reports a key press; a press and release inside one frame still counts as pressed this frame.</summary>
    public void PressKey(Key key)
    {
        _pressedQueue.Add(key);
        _rawKeys.Add(key);
    }

    public void ReleaseKey(Key key) => _rawKeys.Remove(key);

    public void TypeChar(char c) => _typedQueue.Add(c);

    public void AddScroll(float amount) => _rawScroll += amount;

    /// <summary>Turns the raw state into this frame's readings.</summary>
    internal void BeginFrame()
    {
        PointerDelta = _rawPointer - PointerPosition;
        PointerPosition = _rawPointer;
        for (int i = 0; i < BUTTONS; i++)
        {
            _down[i] = !_held[i] && (_raw[i] || _pressedSinceFrame[i]);
            _up[i] = !_raw[i] && (_held[i] || _down[i]);
            _held[i] = _raw[i];
            _pressedSinceFrame[i] = false;
        }
        _keysUp.Clear();
        foreach (Key k in _heldKeys)
            if (!_rawKeys.Contains(k)) _keysUp.Add(k);
        _keysDown.Clear();
        _keysDown.AddRange(_pressedQueue);
        _pressedQueue.Clear();
        _heldKeys.Clear();
        foreach (Key k in _rawKeys) _heldKeys.Add(k);
        _typed.Clear();
        _typed.AddRange(_typedQueue);
        _typedQueue.Clear();
        ScrollDelta = _rawScroll;
        _rawScroll = 0;
    }

    public bool GetButton(int button) => (uint)button < BUTTONS && _held[button];
    public bool GetButtonDown(int button) => (uint)button < BUTTONS && _down[button];
    public bool GetButtonUp(int button) => (uint)button < BUTTONS && _up[button];
    public bool GetKey(Key key) => _heldKeys.Contains(key);
    public bool GetKeyDown(Key key) => _keysDown.Contains(key);
    public bool GetKeyUp(Key key) => _keysUp.Contains(key);
}
