using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.UI;

namespace Twofold.Game.UI.Animations;

/// <summary>
/// Builds the touch visualiser (for demonstrations and recordings): a fingertip and a circle that come down
/// where the pointer presses, follow it and lift away. Nothing of it takes presses.
/// </summary>
public static class TouchVisualiserFactory
{
    public static readonly Color HandColor = new(1f, 1f, 1f, 0.9f);
    public static readonly Color CircleColor = new(1f, 1f, 1f, 0.35f);

    /// <summary>The visualiser under <paramref name="canvas"/>; <paramref name="handSprite"/> replaces the drawn fingertip.</summary>
    public static UAHand Create(Entity canvas, Sprite? handSprite = null)
    {
        var root = new Entity("TouchVisualiser", canvas, isRect: true);
        root.RectTransform.SizeDelta = Vector2.Zero;

        var pivot = new Entity("Pivot", root, isRect: true);
        pivot.RectTransform.SizeDelta = Vector2.Zero;

        var circle = new Entity("Circle", pivot, isRect: true);
        circle.RectTransform.SizeDelta = new Vector2(72f, 72f);
        Image circleImage = circle.AddComponent<Image>();
        circleImage.Color = CircleColor;
        circleImage.CornerRadius = 36f;
        circleImage.RaycastTarget = false;

        var hand = new Entity("Hand", pivot, isRect: true);
        hand.RectTransform.SizeDelta = new Vector2(34f, 96f);
        hand.RectTransform.Pivot = new Vector2(0.5f, 1f);
        Image handImage = hand.AddComponent<Image>();
        handImage.Color = HandColor;
        handImage.Sprite = handSprite;
        handImage.CornerRadius = 17f;
        handImage.RaycastTarget = false;

        UAHand visualiser = root.AddComponent<UAHand>();
        visualiser.self = root.RectTransform;
        visualiser.pivot = pivot.RectTransform;
        visualiser.imageRT = hand.RectTransform;
        visualiser.circleRT = circle.RectTransform;
        visualiser.circleImage = circleImage;
        visualiser.image = handImage;
        // Canvas units throughout: the group at its own size, the press coming down from 40 units above.
        visualiser.size = 1f;
        visualiser.circleSize = 1f;
        visualiser.angle = 20f;
        visualiser.lerp = 20f;
        visualiser.duration = 0.25f;
        visualiser.positionCurve = AnimationCurve.EaseInOut(0f, 40f, 1f, 0f);
        visualiser.rotationCurve = AnimationCurve.EaseInOut(0f, 15f, 1f, 0f);
        visualiser.sizeCurve = AnimationCurve.EaseInOut(0f, 1.3f, 1f, 1f);
        visualiser.assets = [new UAHand.Asset { sprite = handSprite, offset = new Vector2(0f, 0f) }];
        pivot.SetActive(false);
        return visualiser;
    }
}
