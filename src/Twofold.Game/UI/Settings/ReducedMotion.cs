using Twofold.Engine.Storage;
using Twofold.Engine.Tweens;

namespace Twofold.Game.UI.Settings;

/// <summary>
/// The reduced-motion setting, for players whom animations make dizzy: while it is on, every tween of the game
/// ends at once in its end state. Kept in the preference "ReducedMotion" (1 on, 0 or absent off).
/// </summary>
public static class ReducedMotion
{
    public const string PREF = "ReducedMotion";

    public static bool Enabled => Preferences.GetInt(PREF, 0) == 1;

    /// <summary>Puts the stored setting on the running engine's tweens; the scene does it as it is built.</summary>
    public static void Apply() => Tweening.Manager.ReducedMotion = Enabled;

    /// <summary>Turns the setting on or off at once and stores it.</summary>
    public static void Set(bool enabled)
    {
        Preferences.SetInt(PREF, enabled ? 1 : 0);
        Tweening.Manager.ReducedMotion = enabled;
    }
}
