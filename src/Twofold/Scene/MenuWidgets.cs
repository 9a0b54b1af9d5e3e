using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.Audio;
using Twofold.Game.Localization;
using Twofold.Game.Popins;
using Twofold.Game.UI.Animations;
using Twofold.Game.UI.Buttons;

namespace Twofold.Scene;

/// <summary>The pieces the menu pages are made of: captioned buttons, the sound switch, page-turn buttons and hints.</summary>
public static class MenuWidgets
{
    public const float BUTTON_HEIGHT = 100f;
    public const float HINT_SIZE = 30f;

    public static readonly Color SwitchOnColor = Color.FromHex("#5E9E6E");
    public static readonly Color SwitchOffColor = Color.FromHex("#857A70");
    public static readonly Color KnobColor = Color.White;
    public static readonly Color HintColor = Color.FromHex("#8A7F76");
    public static readonly Color StepButtonColor = Color.FromHex("#D9D0C4");
    public static readonly Color StepTextColor = Color.FromHex("#6B6157");

    private const float SWITCH_WIDTH = 120f;
    private const float SWITCH_HEIGHT = 60f;
    private const float KNOB = 46f;

    /// <summary>A popin-style button with the localized caption <paramref name="textId"/>, and <typeparamref name="T"/> to act on presses.</summary>
    public static Button Button<T>(Entity parent, string name, Vector2 centre, Vector2 size, string textId, bool primary = false)
        where T : MenuButton, new()
    {
        Button button = PlainButton(parent, name, centre, size, textId, primary);
        button.Entity.AddComponent<T>();
        return button;
    }

    /// <summary>A popin-style button with a localized caption and no action of its own.</summary>
    public static Button PlainButton(Entity parent, string name, Vector2 centre, Vector2 size, string textId, bool primary = false)
    {
        Entity entity = GameSceneBuilder.Box(name, parent, centre, size);
        return PopinFactory.CreateButton(entity, textId, primary);
    }

    /// <summary>
    /// The sound switch: a row with the localized caption "Sound" and a switch, green with its knob on the right
    /// while the sound plays, grey with its knob on the left while muted. The toggle is on while muted, as the
    /// audio manager has it; its own mute binding keeps it and the audio in step.
    /// </summary>
    public static Toggle SoundSwitch(Entity parent, string name, Vector2 centre, Vector2 size)
    {
        Toggle toggle = SwitchRow(parent, name, centre, size, TextIds.SOUND, litWhenOn: false);
        toggle.AddComponent<MuteToggle>();
        return toggle;
    }

    /// <summary>
    /// A row with a localized caption and a switch: green with its knob on the right while the setting is on
    /// (with <paramref name="litWhenOn"/>; without it, while the toggle is off), grey with its knob on the left otherwise.
    /// </summary>
    public static Toggle SwitchRow(Entity parent, string name, Vector2 centre, Vector2 size, string textId, bool litWhenOn = true)
    {
        PopinStyle style = PopinStyle.Default;
        Entity row = GameSceneBuilder.Box(name, parent, centre, size);
        Image face = row.AddComponent<Image>();
        face.Color = style.ButtonColor;
        face.CornerRadius = style.ButtonCorner;
        Toggle toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = face;

        TextLabel caption = LocalizationFactory.CreateLabel(row, "Caption", textId, style.ButtonSize, style.ButtonTextColor, TextAnchor.MiddleLeft);
        RectTransform captionRect = caption.RectTransform;
        captionRect.Stretch();
        captionRect.OffsetMin = new Vector2(32f, 8f);
        captionRect.OffsetMax = new Vector2(-(SWITCH_WIDTH + 48f), -8f);

        float switchX = SwitchX(size.X);
        Entity track = GameSceneBuilder.Box("Switch", row, new Vector2(switchX, 0f), new Vector2(SWITCH_WIDTH, SWITCH_HEIGHT));
        Image trackImage = track.AddComponent<Image>();
        trackImage.CornerRadius = SWITCH_HEIGHT / 2f;
        trackImage.RaycastTarget = false;
        float knobX = SWITCH_WIDTH / 2f - SWITCH_HEIGHT / 2f;
        // The knob stands on the right, on green, while the setting is on; for the sound that is while the
        // toggle is off (the toggle is on while muted).
        float whileOff = litWhenOn ? -knobX : knobX;
        Image offKnob = Knob(track, "KnobWhileOff", whileOff);
        Image onKnob = Knob(track, "KnobWhileOn", -whileOff);
        Shade(row, trackImage, off: litWhenOn ? SwitchOffColor : SwitchOnColor, on: litWhenOn ? SwitchOnColor : SwitchOffColor);
        Shade(row, offKnob, off: KnobColor, on: Color.Clear);
        Shade(row, onKnob, off: Color.Clear, on: KnobColor);
        return toggle;
    }

    /// <summary>The switch's centre right of its row's centre, for a row <paramref name="rowWidth"/> wide.</summary>
    public static float SwitchX(float rowWidth) => rowWidth / 2f - 24f - SWITCH_WIDTH / 2f;

    /// <summary>A quiet button that turns <paramref name="scroller"/> one page (<paramref name="step"/> −1 or +1), with an arrow on its outer side.</summary>
    public static Button StepButton(Entity parent, string name, Vector2 centre, Vector2 size, string textId, PageScroller scroller, int step)
    {
        Entity entity = GameSceneBuilder.Box(name, parent, centre, size);
        Image face = entity.AddComponent<Image>();
        face.Color = StepButtonColor;
        face.CornerRadius = PopinStyle.Default.ButtonCorner;
        Button button = entity.AddComponent<Button>();
        button.TargetGraphic = face;

        TextLabel arrow = GameSceneBuilder.Label(entity, "Arrow", Vector2.Zero, new Vector2(40f, size.Y), 48f, StepTextColor, step < 0 ? "‹" : "›");
        RectTransform arrowRect = arrow.RectTransform;
        arrowRect.AnchorMin = arrowRect.AnchorMax = new Vector2(step < 0 ? 0f : 1f, 0.5f);
        arrowRect.AnchoredPosition = new Vector2(step < 0 ? 34f : -34f, 4f);

        TextLabel caption = LocalizationFactory.CreateLabel(entity, "Caption", textId, 34f, StepTextColor);
        RectTransform captionRect = caption.RectTransform;
        captionRect.Stretch();
        captionRect.OffsetMin = new Vector2(step < 0 ? 60f : 16f, 8f);
        captionRect.OffsetMax = new Vector2(step < 0 ? -16f : -60f, -8f);

        PagerStepButton turn = entity.AddComponent<PagerStepButton>();
        turn.Scroller = scroller;
        turn.Step = step;
        return button;
    }

    /// <summary>A small button in the quiet colours, with <typeparamref name="T"/> to act on presses.</summary>
    public static Button QuietButton<T>(Entity parent, string name, Vector2 centre, Vector2 size, string textId)
        where T : MenuButton, new()
    {
        Entity entity = GameSceneBuilder.Box(name, parent, centre, size);
        Image face = entity.AddComponent<Image>();
        face.Color = StepButtonColor;
        face.CornerRadius = size.Y / 2f;
        Button button = entity.AddComponent<Button>();
        button.TargetGraphic = face;
        TextLabel caption = LocalizationFactory.CreateLabel(entity, "Caption", textId, HINT_SIZE, StepTextColor);
        RectTransform rect = caption.RectTransform;
        rect.Stretch();
        rect.OffsetMin = new Vector2(20f, 6f);
        rect.OffsetMax = new Vector2(-20f, -6f);
        entity.AddComponent<T>();
        return button;
    }

    /// <summary>A small localized line in the hint colour.</summary>
    public static TextLabel Hint(Entity parent, string name, Vector2 centre, Vector2 size, string textId) =>
        Caption(parent, name, centre, size, textId, HINT_SIZE, HintColor);

    /// <summary>A localized label centred at <paramref name="centre"/>, shrinking to fit its box.</summary>
    public static TextLabel Caption(Entity parent, string name, Vector2 centre, Vector2 size, string textId, float fontSize, Color color)
    {
        TextLabel label = LocalizationFactory.CreateLabel(parent, name, textId, fontSize, color);
        RectTransform rect = label.RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
        return label;
    }

    private static Image Knob(Entity track, string name, float x)
    {
        Image knob = GameSceneBuilder.Box(name, track, new Vector2(x, 0f), new Vector2(KNOB, KNOB)).AddComponent<Image>();
        knob.CornerRadius = KNOB / 2f;
        knob.RaycastTarget = false;
        return knob;
    }

    private static void Shade(Entity toggle, Image target, Color off, Color on)
    {
        ToggleImageColorModifier shade = toggle.AddComponent<ToggleImageColorModifier>();
        shade.imageTarget = target;
        shade.DefaultColor = off;
        shade.SelectedColor = on;
        target.Color = off;
    }
}
