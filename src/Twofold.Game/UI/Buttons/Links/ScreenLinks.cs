using Twofold.Engine.Diagnostics;

namespace Twofold.Game.UI.Buttons.Links;

/// <summary>
/// The game manager and the UI manager as the buttons and the best-game pages reach them. Set by the scene (or a
/// test) while those managers are not yet components of the game; each goes once its manager is called directly.
/// An unset link makes the call a logged no-op.
/// </summary>
public static class ScreenLinks
{
    public static IGameManagerLink? GameManager { get; set; }

    public static IUIManagerLink? UIManager { get; set; }

    /// <summary>Clears every link.</summary>
    public static void Reset()
    {
        GameManager = null;
        UIManager = null;
    }

    internal static IGameManagerLink? GameManagerFor(string what) => Warn(GameManager, "game manager", what);

    internal static IUIManagerLink? UIManagerFor(string what) => Warn(UIManager, "UI manager", what);

    private static T? Warn<T>(T? link, string manager, string what) where T : class
    {
        if (link == null) Log.Warning($"No {manager} to {what}.");
        return link;
    }
}
