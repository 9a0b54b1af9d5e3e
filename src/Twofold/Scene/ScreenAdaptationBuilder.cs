using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Game.BoardView;
using Twofold.Game.UI.ScreenAdaptation;

namespace Twofold.Scene;

/// <summary>
/// Fits the game screen to the device: the board and its touch area inside the safe area (the touch area across
/// the window's whole width), the heads-up displays
/// pushed below a notch, the big numbers and the rounded boxes following the screen's resolution.
/// </summary>
/// <remarks>
/// The canvas covers the whole window and its background with it, so a window of any shape shows the game's own
/// colour around the portrait screen. Popins and the loading screen stay over the whole window, their backdrops
/// dimming it all.
/// </remarks>
public static class ScreenAdaptationBuilder
{
    /// <summary>
    /// The smallest window, in screen units: the portrait canvas drawn in it keeps its smallest texts legible
    /// (<see cref="LEGIBLE_TEXT"/> screen units and more).
    /// </summary>
    public const int MIN_WINDOW_WIDTH = 360, MIN_WINDOW_HEIGHT = 640;

    /// <summary>
    /// The smallest text height, in screen units, a player is expected to read: what the smallest captions
    /// (26 canvas units) come to in the smallest window. Texts that shrink to fit their box must not go under it.
    /// </summary>
    public const float LEGIBLE_TEXT = 9f;

    /// <summary>The entity over the safe area that holds the board and its touch area.</summary>
    public const string SAFE_AREA = "SafeArea";

    public static Entity Build(Entity canvas, GridManager board, Entity touchArea, HudBuilder.Hud hud, ChallengeHudBuilder.Hud challengeHud)
    {
        var safe = new Entity(SAFE_AREA, canvas, isRect: true);
        safe.RectTransform.Stretch();
        // Right over the background, under everything else, as the board and the touch area were.
        safe.Transform.SiblingIndex = touchArea.Transform.SiblingIndex;
        safe.AddComponent<SafeArea>();
        touchArea.Transform.SetParent(safe.Transform, worldPositionStays: false);
        // Strokes count across the whole width of a wide window, not only over the portrait screen.
        RectTransform touch = touchArea.RectTransform;
        touch.AnchorMin = new Vector2(0f, 0.5f);
        touch.AnchorMax = new Vector2(1f, 0.5f);
        touch.SizeDelta = new Vector2(0f, touch.SizeDelta.Y);
        board.Transform.SetParent(safe.Transform, worldPositionStays: false);

        hud.Root.AddComponent<NotchNudger>();
        challengeHud.Root.AddComponent<NotchNudger>();

        ScaleFont(hud.Score, 48f, 40f);
        ScaleFont(hud.BestScore, 48f, 40f);
        foreach (Image box in new[] { hud.Score, hud.BestScore }.Select(t => t.Entity.Parent?.GetComponent<Image>()).OfType<Image>())
            box.Entity.AddComponent<SpritePixelDensityScaler>();
        if (hud.MenuButton.Entity.GetComponent<Image>() != null) hud.MenuButton.Entity.AddComponent<SpritePixelDensityScaler>();
        return safe;
    }

    // A tall screen has room to spare: its numbers need not grow to the full size to be read.
    private static void ScaleFont(TextLabel label, float atLowResolution, float atHighResolution)
    {
        FontSizeScaler scaler = label.Entity.AddComponent<FontSizeScaler>();
        scaler._fontSizeRange = new Vector2(atLowResolution, atHighResolution);
    }
}
