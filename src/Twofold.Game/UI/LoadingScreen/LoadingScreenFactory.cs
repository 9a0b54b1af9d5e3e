using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Game.Localization;

namespace Twofold.Game.UI;

/// <summary>Builds the loading screen: a full-screen overlay that swallows taps, a ring of dots that turns, a caption.</summary>
public static class LoadingScreenFactory
{
    public const int SPINNER_DOTS = 10;
    public const float SPINNER_RADIUS = 70f;
    public const float DOT_SIZE = 26f;

    public static readonly Color OverlayColor = new(0.10f, 0.09f, 0.12f, 0.82f);
    public static readonly Color DotColor = Color.FromHex("#F4B860");
    public static readonly Color CaptionColor = Color.White;

    /// <summary>
    /// The loading screen under <paramref name="canvas"/>, stretched over it and drawn above what was there; its
    /// overlay starts hidden. <paramref name="captionTextId"/> is the localized caption under the spinner.
    /// </summary>
    public static LoadingScreen Create(Entity canvas, string captionTextId = TextIds.LOADING)
    {
        var root = new Entity("LoadingScreen", canvas, isRect: true);
        root.RectTransform.Stretch();
        LoadingScreen loading = root.AddComponent<LoadingScreen>();

        var screen = new Entity("Screen", root, isRect: true);
        screen.RectTransform.Stretch();
        Image overlay = screen.AddComponent<Image>();
        overlay.Color = OverlayColor;
        overlay.RaycastTarget = true;

        var spinner = new Entity("Spinner", screen, isRect: true);
        spinner.RectTransform.SizeDelta = new Vector2(2f * (SPINNER_RADIUS + DOT_SIZE), 2f * (SPINNER_RADIUS + DOT_SIZE));
        spinner.RectTransform.AnchoredPosition = new Vector2(0f, 60f);
        for (int i = 0; i < SPINNER_DOTS; i++)
        {
            // The ring turns clockwise: the dots fade counter-clockwise from the first, a tail behind its head.
            float angle = MathF.PI / 2f + i * 2f * MathF.PI / SPINNER_DOTS;
            var dot = new Entity($"Dot{i}", spinner, isRect: true);
            dot.RectTransform.SizeDelta = new Vector2(DOT_SIZE, DOT_SIZE);
            dot.RectTransform.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * SPINNER_RADIUS;
            Image image = dot.AddComponent<Image>();
            image.Color = DotColor.WithAlpha(1f - 0.85f * i / SPINNER_DOTS);
            image.CornerRadius = DOT_SIZE / 2f;
            image.RaycastTarget = false;
        }

        TextLabel caption = LocalizationFactory.CreateLabel(screen, "Caption", captionTextId, 44f, CaptionColor);
        caption.RectTransform.SizeDelta = new Vector2(700f, 80f);
        caption.RectTransform.AnchoredPosition = new Vector2(0f, -100f);

        loading.ScreenEntity = screen;
        loading.Caption = caption.GetComponent<UniTranslator_Text>();
        loading.Spinner = spinner;
        screen.SetActive(false);
        return loading;
    }
}
