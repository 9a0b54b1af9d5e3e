using Twofold.Engine.UI;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>A switch for a bool field or argument; each press edits with the new state.</summary>
public sealed class ToggleAgent : Agent
{
    public Image? back;
    public Toggle? niceToggle;

    public override void Load()
    {
        base.Load();
        if (niceToggle == null) return;
        niceToggle.SetIsOnWithoutNotify(Value() is true);
        niceToggle.OnValueChanged.RemoveAllListeners();
        niceToggle.OnValueChanged.AddListener(on => Edit(on));
    }

    public override void Tick()
    {
        if (Valid() && niceToggle != null && Value() is bool on && niceToggle.IsOn != on) niceToggle.SetIsOnWithoutNotify(on);
        base.Tick();
    }
}
