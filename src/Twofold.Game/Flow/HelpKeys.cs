using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.Input;
using Twofold.Game.Hint;
using Twofold.Game.UI;

namespace Twofold.Game.Flow;

/// <summary>
/// The keys of the player's helpers: H asks for a hint; U and Ctrl+Z take the last move back where undo is
/// switched on. They wait as the moving keys do: while a text field has the focus, while a screen over the game
/// has the keyboard (a developer overlay, the debug console), during start-up and while a popin is on its way in;
/// the helpers themselves refuse while a menu or an end screen is up.
/// </summary>
public sealed class HelpKeys : Component
{
    protected override void Update()
    {
        if (EventSystem.Focused != null || EventSystem.KeyboardTaken) return;
        GameManager? manager = GameManager.Instance;
        if (manager == null || manager.Initializing) return;
        if (UIManager.Instance is { IsTapBlocked: true }) return;

        IReadOnlyList<Key> keys = Input.KeysDown;
        for (int i = 0; i < keys.Count; i++)
        {
            Key key = keys[i];
            if (key == Key.H && !ControlHeld()) HintManager.Instance?.RequestHint();
            else if (key == Key.U && !ControlHeld() || key == Key.Z && ControlHeld()) manager.Undo();
        }
    }

    // Held, or pressed this frame: a quick Ctrl+Z can press and let go of both keys within one frame.
    private static bool ControlHeld()
    {
        if (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl)) return true;
        IReadOnlyList<Key> keys = Input.KeysDown;
        for (int i = 0; i < keys.Count; i++)
            if (keys[i] is Key.LeftControl or Key.RightControl) return true;
        return false;
    }
}
