namespace Twofold.Engine.Raylib;

/// <summary>
/// Turns the window's minimized and focused readings, taken once a frame, into pause and resume changes.
/// </summary>
/// <remarks>
/// The game is paused while the window is minimized or, once it has had the keyboard focus, while it has lost it.
/// Both count as one condition: minimizing an unfocused window does not pause a second time, and the game resumes
/// only when the window is restored and focused again. A window that never had the focus (as under a virtual
/// display without a window manager) is not paused for it.
/// </remarks>
public sealed class PauseTracker
{
    private bool _hadFocus;

    public bool Paused { get; private set; }

    /// <summary>Takes this frame's readings; true when the paused state changed (then read <see cref="Paused"/>).</summary>
    public bool Update(bool minimized, bool focused)
    {
        if (focused) _hadFocus = true;
        bool paused = minimized || (_hadFocus && !focused);
        if (paused == Paused) return false;
        Paused = paused;
        return true;
    }
}
