using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.UI;
using Twofold.Game.Audio;

namespace Twofold.Game.UI.Buttons;

/// <summary>
/// A button of the game's screens: while enabled it listens to the UI button on its entity, and a press plays
/// the "move" sound, then does the button's own action.
/// </summary>
public abstract class MenuButton : Component
{
    private readonly Action _onPressed;
    private Button? _button;
    private Button? _listeningTo;

    protected MenuButton()
    {
        _onPressed = OnPressed;
    }

    /// <summary>The UI button on the same entity, looked up again once the one found is gone.</summary>
    public Button? Button
    {
        get
        {
            if (_button is { IsDestroyed: false }) return _button;
            _button = Entity?.GetComponent<Button>();
            return _button;
        }
    }

    /// <summary>The button's action, after the press sound.</summary>
    protected abstract void OnClick();

    protected override void OnEnable() => Listen(warn: false);

    // A button added to the entity after this component is picked up here, before the first frame's input.
    protected override void Start() => Listen(warn: true);

    protected override void OnDisable()
    {
        _listeningTo?.OnClick.RemoveListener(_onPressed);
        _listeningTo = null;
    }

    /// <summary>Plays <paramref name="sfx"/> through the audio manager, when there is one.</summary>
    protected static void PlaySound(string sfx) => AudioManager.Instance?.PlaySFX(sfx);

    private void Listen(bool warn)
    {
        if (_listeningTo != null) return;
        Button? button = Button;
        if (button == null)
        {
            if (warn) Log.Warning($"Menu button '{Name}' has no button to listen to.");
            return;
        }
        button.OnClick.AddListener(_onPressed);
        _listeningTo = button;
    }

    private void OnPressed()
    {
        PlaySound(AudioManager.SFX_MOVE);
        OnClick();
    }
}
