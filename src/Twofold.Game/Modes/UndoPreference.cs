using Twofold.Engine.Storage;

namespace Twofold.Game.Modes;

/// <summary>The player's choice to take classic moves back: the preference "Undo", 1 on, 0 or absent off.</summary>
public static class UndoPreference
{
    public const string UNDO_PREF = "Undo";

    /// <summary>Raised with the new state when it changes.</summary>
    public static event Action<bool>? Changed;

    public static bool IsOn => Preferences.GetInt(UNDO_PREF, 0) == 1;

    /// <summary>Switches undo on or off; written to the preferences, and announced, only on a change.</summary>
    public static void Set(bool on)
    {
        if (on == IsOn) return;
        Preferences.SetInt(UNDO_PREF, on ? 1 : 0);
        Changed?.Invoke(on);
    }
}
