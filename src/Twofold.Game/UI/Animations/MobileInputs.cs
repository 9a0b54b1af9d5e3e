using System.Numerics;
using Twofold.Engine.Input;

namespace Twofold.Game.UI.Animations;

/// <summary>
/// The touch readings the touch visualiser takes, refreshed by <see cref="Tick"/> once a frame; the mouse's first
/// button stands in for the finger.
/// </summary>
public static class MobileInputs
{
    /// <summary>A touch began in this frame.</summary>
    public static bool TouchBegan { get; private set; }

    /// <summary>A touch ended in this frame.</summary>
    public static bool TouchEnded { get; private set; }

    /// <summary>A touch is held.</summary>
    public static bool TouchHeld { get; private set; }

    /// <summary>Where the touch is, in screen pixels from the bottom left.</summary>
    public static Vector2 TouchPosition { get; private set; }

    public static void Tick()
    {
        TouchBegan = Input.GetMouseButtonDown(0);
        TouchEnded = Input.GetMouseButtonUp(0);
        TouchHeld = Input.GetMouseButton(0);
        TouchPosition = Input.MousePosition;
    }
}
