using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.Input;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI.Keyboard;
using Twofold.Game.UI;

namespace Twofold.Game.Flow;

/// <summary>
/// The keyboard's way into the game: the arrow keys and W, A, S, D move the board through the game manager's
/// <see cref="GameManager.HandleSwipe"/>, under the same input rule as a stroke; Escape opens the pause menu
/// during play. Over any screen the keys are that screen's (<see cref="KeyboardNavigation"/>: Escape resumes from
/// a pause menu, closes the topmost screen only, and does nothing over a screen that ends a game).
/// </summary>
/// <remarks>
/// A frame's keys are left alone while a text field has the focus, while a screen over the game has the keyboard (a
/// developer overlay, the debug console), during start-up, and while the screen blocks taps (a popin on its way
/// in or out). An Escape pressed while the menu it opened comes in waits for the menu, which closes again on it
/// (<see cref="KeyboardNavigation"/>).
/// </remarks>
public sealed class KeyboardInput : Component
{
    protected override void Update()
    {
        if (EventSystem.Focused != null || EventSystem.KeyboardTaken) return;
        GameManager? manager = GameManager.Instance;
        if (manager == null || manager.Initializing) return;
        UIManager? ui = UIManager.Instance;
        if (ui != null && ui.IsTapBlocked) return;

        // A screen over the game has the keys.
        if (KeyboardScreen.Topmost != null || KeyboardNavigation.Handled(Key.Escape)) return;
        IReadOnlyList<Key> keys = Input.KeysDown;
        for (int i = 0; i < keys.Count; i++)
        {
            Key key = keys[i];
            if (key == Key.Escape)
            {
                if (manager.GameInputEnabled) manager.Menu();
                // What Escape opened decides what the next keys do, from the next frame on.
                return;
            }
            if (DirectionOf(key) is CellPosition direction) manager.HandleSwipe(direction);
        }
    }

    /// <summary>The direction a key moves the board in, or none.</summary>
    public static CellPosition? DirectionOf(Key key) => key switch
    {
        Key.Up or Key.W => CellPosition.Up,
        Key.Down or Key.S => CellPosition.Down,
        Key.Left or Key.A => CellPosition.Left,
        Key.Right or Key.D => CellPosition.Right,
        _ => null,
    };
}
