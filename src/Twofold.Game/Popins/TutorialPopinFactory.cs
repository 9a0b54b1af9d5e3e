/*
 * Assembles the tutorial popin's entity tree in one pass and hands back references to its live
 * parts. The shared popin builder makes the frame and the close button; a masked viewport holding
 * a row of pages, and a strip of dots, are then added to its content area. The scroller moves the
 * row inside the viewport, and the dots and the scroller are linked to each other. Pictures get no
 * sprite and the close button no handler here, so the caller supplies both through the returned
 * view.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.Localization;
using Twofold.Game.UI.Challenges;

namespace Twofold.Game.Popins;

/// <summary>
/// Builds the "Tutorial" popin: a title, a page scroller with one page per tutorial picture and its localized
/// caption, page dots, and the button that closes it.
/// </summary>
public static class TutorialPopinFactory
{
    public const float PANEL_WIDTH = 760f;
    /// <summary>
    /// Picture, caption and their margins must fit in this height: the picture spans 20 to 620 from
    /// the top and the caption 700 to 940, leaving 80 between them.
    /// </summary>
    public const float PAGE_HEIGHT = 980f;
    public const float PICTURE_SIZE = 600f;
    public const float CAPTION_HEIGHT = 240f;
    public const float DOTS_HEIGHT = 40f;
    /// <summary>
    /// Serves both as the button's id in the definition and as the key that finds the built button
    /// again, so the two uses must stay equal.
    /// </summary>
    public const string CLOSE_BUTTON = "Close";

    public static TutorialPopinView Create(Entity canvas, int pages = TextIds.TUTORIAL_PAGES, PopinStyle? style = null)
    {
        style ??= PopinStyle.Default;
        float inner = PANEL_WIDTH - 2f * style.Padding;
        // The content height is the sum of what is stacked in it: the viewport hangs from the top
        // and the dots sit at the bottom, so the style's gap stays free between them. With a gap
        // of 20 it is 980 + 20 + 40 = 1040.
        var definition = new PopinDefinition
        {
            Id = PopinIds.TUTORIAL,
            TitleTextId = TextIds.TUTORIAL_TITLE,
            ContentHeight = PAGE_HEIGHT + style.Gap + DOTS_HEIGHT,
            Buttons = [new PopinButtonDefinition(CLOSE_BUTTON, TextIds.TUTORIAL_CLOSE, Primary: true)],
            PanelWidth = PANEL_WIDTH,
        };
        PopinView view = PopinFactory.Build<Popin>(canvas, definition, style);
        Entity area = view.Content!;

        var viewport = new Entity("Pager", area, isRect: true);
        RectTransform vp = viewport.RectTransform;
        vp.AnchorMin = vp.AnchorMax = vp.Pivot = new Vector2(0.5f, 1f);
        vp.SizeDelta = new Vector2(inner, PAGE_HEIGHT);
        // Drags must land on something: a face of the panel's own colour.
        Image face = viewport.AddComponent<Image>();
        face.Color = style.PanelColor;
        viewport.AddComponent<RectMask>();

        var content = new Entity("Pages", viewport, isRect: true);
        RectTransform c = content.RectTransform;
        c.AnchorMin = c.AnchorMax = c.Pivot = new Vector2(0f, 0.5f);

        var pictures = new List<Image>();
        var captions = new List<TextLabel>();
        // The index counts from 0 but page names and captions from 1, so i = 0 makes "Page1" with
        // the desktop caption. Both lists keep page order.
        for (int i = 0; i < pages; i++)
        {
            var page = new Entity($"Page{i + 1}", content, isRect: true);
            RectTransform p = page.RectTransform;
            p.AnchorMin = p.AnchorMax = new Vector2(0f, 0.5f);
            p.SizeDelta = new Vector2(inner, PAGE_HEIGHT);
            // Pages sit exactly one viewport width apart: with inner = 700 the x values are 350,
            // 1050, 1750.
            p.AnchoredPosition = new Vector2(inner / 2f + i * inner, 0f);

            var pictureEntity = new Entity("Picture", page, isRect: true);
            RectTransform pr = pictureEntity.RectTransform;
            pr.AnchorMin = pr.AnchorMax = pr.Pivot = new Vector2(0.5f, 1f);
            pr.SizeDelta = new Vector2(PICTURE_SIZE, PICTURE_SIZE);
            pr.AnchoredPosition = new Vector2(0f, -20f);
            Image picture = pictureEntity.AddComponent<Image>();
            picture.PreserveAspect = true;
            // The picture takes no raycasts, so a drag begun on it can reach the viewport's face
            // behind.
            picture.RaycastTarget = false;
            pictures.Add(picture);

            TextLabel caption = LocalizationFactory.CreateLabel(page, "Caption", CaptionId(i + 1), style.TextSize,
                style.TextColor, font: style.Font);
            RectTransform cr = caption.RectTransform;
            cr.AnchorMin = cr.AnchorMax = cr.Pivot = new Vector2(0.5f, 0f);
            cr.SizeDelta = new Vector2(inner - 40f, CAPTION_HEIGHT);
            cr.AnchoredPosition = new Vector2(0f, 40f);
            captions.Add(caption);
        }
        // With zero pages the row still keeps one page's width instead of collapsing to 0.
        c.SizeDelta = new Vector2(Math.Max(1, pages) * inner, PAGE_HEIGHT);
        CustomLayoutGroup pager = content.AddComponent<CustomLayoutGroup>();
        pager.fitContentSizeToChildrens = true;

        PageScroller scroller = viewport.AddComponent<PageScroller>();
        scroller.Content = c;
        scroller.Viewport = vp;
        scroller.Movement = ScrollMovement.Elastic;

        var dotsEntity = new Entity("PageDots", area, isRect: true);
        RectTransform dr = dotsEntity.RectTransform;
        dr.AnchorMin = dr.AnchorMax = dr.Pivot = new Vector2(0.5f, 0f);
        dr.SizeDelta = new Vector2(inner, DOTS_HEIGHT);
        PageDots dots = dotsEntity.AddComponent<PageDots>();
        dots.Scroller = scroller;
        dots.InactiveColor = style.ButtonColor;
        dots.ActiveColor = style.PrimaryButtonColor;
        scroller.Pagination = dotsEntity;
        // Activation comes last, once the scroller, its content and the dots are wired together.
        view.Popin.Entity.SetActive(true);

        return new TutorialPopinView
        {
            View = view, Scroller = scroller, Pages = content, Pager = pager, Pictures = pictures, Captions = captions, Dots = dots,
            CloseButton = view.Buttons[CLOSE_BUTTON],
        };
    }

    /// <summary>The first page names the desktop's ways to move (keys and mouse) rather than the swipe alone.</summary>
    public static string CaptionId(int page) => page == 1 ? TextIds.TUTORIAL_DESKTOP_1 : TextIds.TutorialCaption(page);
}
