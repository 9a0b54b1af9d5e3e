using System.Globalization;
using System.Numerics;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Platform;
using Twofold.Engine.Timing;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.Flow;

/// <summary>
/// Turns one stroke on the board's touch area into at most one of the four directions, decided while the
/// pointer is still down: as soon as the stroke has travelled past the threshold along an axis within the
/// allowed time, the swipe fires. Lifting the pointer re-arms the detector.
/// </summary>
/// <remarks>
/// The threshold is given for a screen 1792 units high, the canvas's reference height, and scales with the
/// window's height, so it is the same distance on the board whatever the window. On that canvas the board is
/// 740 units wide, a tile (slot and gap) 185: the default of 32 units is a sixth of a tile, so a quick flick of
/// a fifth of a tile moves. The default quarter second is what separates a flick from a slow drag: a fifth of a
/// tile dragged over half a second has crossed only half the threshold when the time runs out.
/// </remarks>
public sealed class InputManager : SelfRegisteringManager<InputManager>
{
    /// <summary>The canvas's reference height, for which <see cref="swipeDistanceThresold"/> is given.</summary>
    public const float REFERENCE_HEIGHT = 1792f;

    /// <summary>Distance a stroke must travel along an axis, in units of a screen 1792 units high.</summary>
    public float swipeDistanceThresold = 32f;

    /// <summary>Seconds a stroke may take to cross the threshold.</summary>
    public float maxSwipeTime = 0.25f;

    private bool _isTouching;
    private bool _hasSwiped;
    private float _elapsedTime;
    private Vector2 _startPosition;
    private float _adjustedThreshold;
    private float _thresholdHeight;

    /// <summary>The threshold on this screen, in screen units.</summary>
    public float AdjustedThreshold => _adjustedThreshold;

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        AdjustThreshold();
    }

    /// <summary>The stroke begins where the pointer is now (bound to the touch area's pointer-down).</summary>
    public void OnPointerDown()
    {
        _isTouching = true;
        _startPosition = Engine.Input.Input.MousePosition;
        // A release the area never saw (focus lost mid-stroke) must not leave the next stroke spent.
        _hasSwiped = false;
        _elapsedTime = 0f;
    }

    /// <summary>The stroke is over; the next press starts a new one (bound to the touch area's pointer-up).</summary>
    public void OnPointerUp()
    {
        _isTouching = false;
        _hasSwiped = false;
        _elapsedTime = 0f;
    }

    /// <summary>A new threshold, in units of the reference height; it applies from the next change of window height.</summary>
    public void SetSwipeThreshold(int threshold) => swipeDistanceThresold = threshold;

    /// <summary>A new time limit in seconds, in force at once.</summary>
    public void SetSwipeTime(float time) => maxSwipeTime = time;

    protected override void Update()
    {
        // The window can be resized on the desktop; the threshold keeps its size on the board.
        if (Screen.Height != _thresholdHeight) AdjustThreshold();
        HandleSwipe();
    }

    private void HandleSwipe()
    {
        if (!_isTouching || _hasSwiped) return;
        _elapsedTime += Time.DeltaTime;
        if (_elapsedTime > maxSwipeTime) return;

        Vector2 pointer = Engine.Input.Input.MousePosition;
        float dx = pointer.X - _startPosition.X, dy = pointer.Y - _startPosition.Y;
        float a = MathF.Abs(dx), b = MathF.Abs(dy), t = _adjustedThreshold;
        bool horizontal;
        if (a > t && b > t) horizontal = a >= b;
        else if (a > t) horizontal = true;
        else if (b > t) horizontal = false;
        else return;

        CellPosition direction = horizontal
            ? (dx > 0 ? CellPosition.Right : CellPosition.Left)
            : (dy > 0 ? CellPosition.Up : CellPosition.Down);
        Swipe(direction);
    }

    private void Swipe(CellPosition direction)
    {
        // The stroke is spent even when the game ignores it.
        _hasSwiped = true;
        GameManager? manager = GameManager.Instance;
        if (manager != null && manager.GameInputEnabled && manager.CurrentGame != null) manager.HandleSwipe(direction);
    }

    private void AdjustThreshold()
    {
        _thresholdHeight = Screen.Height;
        _adjustedThreshold = swipeDistanceThresold / REFERENCE_HEIGHT * _thresholdHeight;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "swipe treshold={0} for res={1}", _adjustedThreshold, _thresholdHeight));
    }
}
