using Twofold.Engine.Core;
using Twofold.Engine.UI;

namespace Twofold.Game.Audio;

/// <summary>Binds an on-screen toggle to the mute switch: a toggle that is on means muted.</summary>
public sealed class MuteToggle : Component
{
    [SerializeField] private Toggle? _toggle;
    private bool _started;

    /// <summary>The toggle driven: the one set, else the first on this entity or below it.</summary>
    public Toggle? Toggle
    {
        get
        {
            if (_toggle is { IsDestroyed: false }) return _toggle;
            _toggle = GetComponentInChildren<Toggle>(includeInactive: true);
            return _toggle;
        }
    }

    protected override void Start()
    {
        _started = true;
        if (Toggle is not { } toggle) return;
        // The state goes in before the subscription, so showing it is not taken for the player's choice.
        toggle.IsOn = AudioManager.Mute;
        toggle.OnValueChanged.AddListener(OnToggled);
    }

    protected override void OnEnable()
    {
        if (_started && Toggle is { } toggle) toggle.IsOn = AudioManager.Mute;
    }

    public void OnToggled(bool toggleState) => AudioManager.Instance?.ToggleMute(toggleState);
}
