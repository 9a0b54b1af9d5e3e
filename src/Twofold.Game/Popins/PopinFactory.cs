using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Keyboard;
using Twofold.Game.Localization;

namespace Twofold.Game.Popins;

/// <summary>
/// Builds popin entity trees for the scene: a full-screen backdrop on the popin's own entity, a rounded content
/// panel, localized texts and buttons, and the popin component set up with the style's animations. Popins are
/// built active, so their set-up runs when the scene is created; the UI manager hides them all at start-up.
/// </summary>
public static class PopinFactory
{
    /// <summary>A plain popin.</summary>
    public static PopinView Create(Entity canvas, PopinDefinition definition, PopinStyle? style = null) =>
        Create<Popin>(canvas, definition, style);

    /// <summary>A popin of class <typeparamref name="T"/> laid out from <paramref name="definition"/>.</summary>
    public static PopinView Create<T>(Entity canvas, PopinDefinition definition, PopinStyle? style = null) where T : Popin, new()
    {
        PopinView view = Build<T>(canvas, definition, style ?? PopinStyle.Default);
        view.Popin.Entity.SetActive(true);
        return view;
    }

    /// <summary>The popin laid out and set up, still inactive, for builders that add more before it wakes.</summary>
    internal static PopinView Build<T>(Entity canvas, PopinDefinition definition, PopinStyle style) where T : Popin, new()
    {
        (Entity root, Image backdrop, Entity panel) = Frame(canvas, definition.Id, definition.PanelSize(style), style);
        var stack = new PanelStack(panel, definition.PanelWidth, style.Padding, style.Gap);

        TextLabel? title = null;
        if (definition.TitleTextId != null || definition.CodeSetTitle)
            title = Title(stack.Add("Title", style.TitleHeight), definition.TitleTextId, style);
        var body = new List<TextLabel>();
        for (int i = 0; i < definition.BodyTextIds.Count; i++)
            body.Add(Line(stack.Add($"Text{i + 1}", style.LineHeight), definition.BodyTextIds[i], style));
        Entity? content = definition.ContentHeight > 0f ? stack.Add("Content", definition.ContentHeight) : null;

        Entity? group = null;
        var buttons = new Dictionary<string, Button>(StringComparer.Ordinal);
        if (definition.Buttons.Count > 0)
        {
            float height = definition.Buttons.Count * (style.ButtonHeight + style.Gap) - style.Gap;
            group = stack.Add("Buttons", height);
            var column = new PanelStack(group, definition.PanelWidth - 2f * style.Padding, 0f, style.Gap);
            foreach (PopinButtonDefinition b in definition.Buttons)
                buttons[b.Name] = CreateButton(column.Add(b.Name, style.ButtonHeight), b.TextId, b.Primary, style);
        }

        T popin = root.AddComponent<T>();
        Configure(popin, panel, style, definition.ClickOutsideToSkip);
        foreach (PopinButtonDefinition b in definition.Buttons)
            if (b.Primary) popin.Keyboard!.PrimaryButton = buttons[b.Name];
        return new PopinView
        {
            Popin = popin, Backdrop = backdrop, Panel = panel, Title = title, Body = body, Content = content,
            ButtonGroup = group, Buttons = buttons,
        };
    }

    /// <summary>
    /// A multi-part popin: the panel holds only the parts (its direct children are the parts, in order), each with
    /// its own title, picture room and text. A press anywhere steps on.
    /// </summary>
    public static PopinView CreateMulti(Entity canvas, string id, IReadOnlyList<PopinPartDefinition> parts, bool closeOnClick,
        float panelWidth = 680f, PopinStyle? style = null)
    {
        style ??= PopinStyle.Default;
        (Entity root, Image backdrop, Entity panel, List<Entity> built) = MultiFrame(canvas, id, parts, panelWidth, style);
        Popin_Multi popin = root.AddComponent<Popin_Multi>();
        popin.closeOnClick = closeOnClick;
        Configure(popin, panel, style, clickOutside: false);
        popin.clickToSkip = true;
        root.SetActive(true);
        return new PopinView { Popin = popin, Backdrop = backdrop, Panel = panel, Parts = built };
    }

    /// <summary>
    /// A waiting popin: a press closes it once its wait is over and <see cref="TextIds.TAP_TO_CONTINUE"/> (or
    /// <paramref name="skipTextId"/>) shows under the panel; with <paramref name="autoSkip"/> it closes by itself.
    /// </summary>
    public static PopinView CreateWait(Entity canvas, PopinDefinition definition, float waitTime, bool autoSkip,
        string skipTextId = TextIds.TAP_TO_CONTINUE, PopinStyle? style = null)
    {
        style ??= PopinStyle.Default;
        PopinView view = Build<Popin_Wait>(canvas, definition, style);
        var popin = (Popin_Wait)view.Popin;
        popin.waitTime = waitTime;
        popin.autoSkip = autoSkip;
        popin.skipObject = SkipHint(popin.Entity, view.Panel, skipTextId, style);
        popin.clickToSkip = true;
        popin.onClick.AddListener(popin.Close);
        popin.Entity.SetActive(true);
        return new PopinView
        {
            Popin = popin, Backdrop = view.Backdrop, Panel = view.Panel, Title = view.Title, Body = view.Body,
            Content = view.Content, ButtonGroup = view.ButtonGroup, Buttons = view.Buttons, SkipObject = popin.skipObject,
        };
    }

    /// <summary>A multi-part popin whose every part can only be left after a wait.</summary>
    public static PopinView CreateWaitMulti(Entity canvas, string id, IReadOnlyList<PopinPartDefinition> parts, float waitTime,
        bool closeOnClick, bool autoSkip, string skipTextId = TextIds.TAP_TO_CONTINUE, float panelWidth = 680f,
        PopinStyle? style = null)
    {
        style ??= PopinStyle.Default;
        (Entity root, Image backdrop, Entity panel, List<Entity> built) = MultiFrame(canvas, id, parts, panelWidth, style);
        Popin_Wait_Multi popin = root.AddComponent<Popin_Wait_Multi>();
        popin.closeOnClick = closeOnClick;
        popin.waitTime = waitTime;
        popin.autoSkip = autoSkip;
        popin.skipObject = SkipHint(root, panel, skipTextId, style);
        Configure(popin, panel, style, clickOutside: false);
        popin.clickToSkip = true;
        root.SetActive(true);
        return new PopinView { Popin = popin, Backdrop = backdrop, Panel = panel, Parts = built, SkipObject = popin.skipObject };
    }

    /// <summary>A rounded button with a localized caption, filling <paramref name="entity"/>.</summary>
    public static Button CreateButton(Entity entity, string textId, bool primary, PopinStyle? style = null)
    {
        style ??= PopinStyle.Default;
        Image face = entity.AddComponent<Image>();
        face.Color = primary ? style.PrimaryButtonColor : style.ButtonColor;
        face.CornerRadius = style.ButtonCorner;
        Button button = entity.AddComponent<Button>();
        button.TargetGraphic = face;
        TextLabel caption = LocalizationFactory.CreateLabel(entity, "Caption", textId, style.ButtonSize, style.ButtonTextColor, font: style.Font);
        caption.RectTransform.Stretch();
        caption.RectTransform.OffsetMin = new Vector2(16f, 8f);
        caption.RectTransform.OffsetMax = new Vector2(-16f, -8f);
        return button;
    }

    internal static (Entity Root, Image Backdrop, Entity Panel) Frame(Entity canvas, string id, Vector2 panelSize, PopinStyle style)
    {
        var root = new Entity(id, canvas, isRect: true);
        // Built inactive and shown once set up: the popin's creation hook must see its settings, in a scene load or not.
        root.SetActive(false);
        root.RectTransform.Stretch();
        Image backdrop = root.AddComponent<Image>();
        backdrop.Color = style.BackdropColor;
        // The backdrop takes the presses that miss the panel, so nothing under the popin is reached.
        backdrop.RaycastTarget = true;

        var panel = new Entity("Background", root, isRect: true);
        panel.RectTransform.SizeDelta = panelSize;
        Image face = panel.AddComponent<Image>();
        face.Color = style.PanelColor;
        face.CornerRadius = style.PanelCorner;
        return (root, backdrop, panel);
    }

    internal static void Configure(Popin popin, Entity panel, PopinStyle style, bool clickOutside)
    {
        popin.background = panel;
        popin.clickToSkip = clickOutside;
        popin.clickOnlyOutside = clickOutside;
        popin.resetPopinOnceClosed = true;
        popin.animateOpen = true;
        popin.openAnim = style.OpenAnim;
        popin.bgFadeApparitionTime = style.BackdropFadeIn;
        popin.animateClose = true;
        popin.closeAnim = style.CloseAnim;
        popin.bgFadeDisparitionTime = style.BackdropFadeOut;
        popin.id = popin.Entity.Name;
        // The keyboard reaches every popin the same way: Escape closes it unless the screen says otherwise.
        KeyboardScreen keyboard = popin.AddComponent<KeyboardScreen>();
        keyboard.Dismiss = popin.Close;
        keyboard.IsReady = () => popin.isOpened && !popin.isOpening && !popin.isClosing;
        keyboard.IsLeaving = () => popin.isClosing || (!popin.isOpened && !popin.isOpening);
        popin.Keyboard = keyboard;
    }

    internal static TextLabel Title(Entity area, string? textId, PopinStyle style)
    {
        TextLabel label = area.AddComponent<TextLabel>();
        Style(label, style.TitleSize, style.TitleColor, style);
        if (textId != null) LocalizationFactory.Localize(label, textId);
        return label;
    }

    internal static TextLabel Line(Entity area, string textId, PopinStyle style)
    {
        TextLabel label = area.AddComponent<TextLabel>();
        Style(label, style.TextSize, style.TextColor, style);
        LocalizationFactory.Localize(label, textId);
        return label;
    }

    private static void Style(TextLabel label, float size, Color color, PopinStyle style)
    {
        label.FontSize = size;
        label.FontSizeMax = size;
        label.FontSizeMin = MathF.Max(14f, size * 0.5f);
        label.EnableAutoSizing = true;
        label.Color = color;
        label.Font = style.Font;
        label.RaycastTarget = false;
    }

    private static (Entity, Image, Entity, List<Entity>) MultiFrame(Entity canvas, string id, IReadOnlyList<PopinPartDefinition> parts,
        float panelWidth, PopinStyle style)
    {
        float height = 0f;
        foreach (PopinPartDefinition part in parts) height = MathF.Max(height, PartHeight(part, style));
        (Entity root, Image backdrop, Entity panel) = Frame(canvas, id, new Vector2(panelWidth, height), style);
        var built = new List<Entity>();
        for (int i = 0; i < parts.Count; i++)
        {
            PopinPartDefinition part = parts[i];
            var page = new Entity($"Part{i + 1}", panel, isRect: true);
            page.RectTransform.Stretch();
            var stack = new PanelStack(page, panelWidth, style.Padding, style.Gap);
            if (part.TitleTextId != null) Title(stack.Add("Title", style.TitleHeight), part.TitleTextId, style);
            if (part.PictureHeight > 0f)
            {
                Image picture = stack.Add("Picture", part.PictureHeight).AddComponent<Image>();
                picture.PreserveAspect = true;
                picture.RaycastTarget = false;
            }
            for (int j = 0; j < part.BodyTextIds.Count; j++) Line(stack.Add($"Text{j + 1}", style.LineHeight), part.BodyTextIds[j], style);
            // Part 0 shows first; the others wait their turn.
            if (i > 0) page.SetActive(false);
            built.Add(page);
        }
        return (root, backdrop, panel, built);
    }

    private static float PartHeight(PopinPartDefinition part, PopinStyle style)
    {
        float h = 2f * style.Padding - style.Gap;
        if (part.TitleTextId != null) h += style.TitleHeight + style.Gap;
        if (part.PictureHeight > 0f) h += part.PictureHeight + style.Gap;
        h += part.BodyTextIds.Count * (style.LineHeight + style.Gap);
        return h;
    }

    // Under the panel, on the backdrop: a multi-part panel's children are its parts.
    private static Entity SkipHint(Entity root, Entity panel, string textId, PopinStyle style)
    {
        var hint = new Entity("Skip", root, isRect: true);
        RectTransform rt = hint.RectTransform;
        Vector2 panelSize = panel.RectTransform.SizeDelta;
        rt.SizeDelta = new Vector2(panelSize.X, 80f);
        rt.AnchoredPosition = new Vector2(0f, -panelSize.Y / 2f - 70f);
        TextLabel label = hint.AddComponent<TextLabel>();
        Style(label, style.TextSize, Color.White, style);
        LocalizationFactory.Localize(label, textId);
        hint.SetActive(false);
        return hint;
    }
}
