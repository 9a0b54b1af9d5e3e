using System.Globalization;
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.BoardView;
using Twofold.Game.Challenges;

namespace Twofold.Game.UI.Challenges;

/// <summary>
/// Builds the challenge selection: for the scene, the selection screen with its scroller of pages and the
/// templates; at start-up, the pages themselves, 16 buttons to a page in challenge order, each page in one colour.
/// </summary>
public static class ChallengePagesFactory
{
    public const int COLUMNS = 4;
    public const int BUTTONS_PER_PAGE = COLUMNS * COLUMNS;
    public const string PAGE_NAME = "ChallengeBoard_";
    public const string BUTTON_SUFFIX = "_Btn";

    public const float BUTTON_SIZE = 150f;
    public const float BUTTON_GAP = 28f;
    public const float BUTTON_CORNER_RADIUS = 18f;
    public const float PAGE_SPACING = 0f;
    public const float DOTS_HEIGHT = 60f;
    public const float NUMBER_SIZE_MIN = 28f;
    public const float NUMBER_SIZE_MAX = 64f;
    public const float NUMBER_PADDING = 16f;

    private static readonly Color _dotColor = Color.FromHex("#8A7F76");

    // Locked faces stay readable but plainly dimmed, even the palest page colour on a pale menu.
    private static readonly ButtonColors _buttonColors = ButtonColors.Default with { Disabled = new Color(0.7f, 0.7f, 0.7f, 0.75f) };

    /// <summary>
    /// Clones one page per 16 levels under <paramref name="parent"/>, named "ChallengeBoard_" and the page index,
    /// and in each a button per level, named after the page with "_Btn", set up with the level and the page colour:
    /// page k takes <paramref name="pageColors"/>[k]. When <paramref name="parent"/> is a pager it lays the pages out.
    /// </summary>
    /// <returns>The buttons in level order. The templates are left as they are; locks are the caller's.</returns>
    public static List<ChallengeBtn> CreatePages(Entity parent, Entity samplePage, ChallengeBtn sampleButton,
        IReadOnlyList<int> levels, IReadOnlyList<GameColor> pageColors)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(samplePage);
        ArgumentNullException.ThrowIfNull(sampleButton);
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(pageColors);

        var buttons = new List<ChallengeBtn>(levels.Count);
        int pages = (levels.Count + BUTTONS_PER_PAGE - 1) / BUTTONS_PER_PAGE;
        if (pages > pageColors.Count)
            Log.Error($"Challenge pages: {pages} pages but {pageColors.Count} page colours; the colours start over.");

        Entity? page = null;
        GameColor color = default;
        for (int i = 0; i < levels.Count; i++)
        {
            int slot = i % BUTTONS_PER_PAGE;
            if (slot == 0)
            {
                int pageIndex = i / BUTTONS_PER_PAGE;
                page = Entity.Instantiate(samplePage, parent);
                page.Name = PAGE_NAME + pageIndex.ToString(CultureInfo.InvariantCulture);
                color = pageColors.Count > 0 ? pageColors[pageIndex % pageColors.Count] : default;
            }

            ChallengeBtn button = Entity.Instantiate(sampleButton, page);
            button.Entity.Name = page!.Name + BUTTON_SUFFIX;
            PlaceInGrid(button.RectTransform, slot);
            button.SetUp(levels[i], color);
            buttons.Add(button);
        }

        parent.GetComponent<CustomLayoutGroup>()?.Distribute();
        return buttons;
    }

    /// <summary>The pages of <paramref name="levels"/> under the screen's pager, from the screen's templates.</summary>
    public static List<ChallengeBtn> CreatePages(ChallengeSelectionScreen screen, IReadOnlyList<int> levels, IReadOnlyList<GameColor> pageColors)
    {
        ArgumentNullException.ThrowIfNull(screen);
        return CreatePages(screen.Pager.Entity, screen.SamplePage, screen.SampleButton, levels, pageColors);
    }

    /// <summary>
    /// The looks from the challenges completed in order, by each button's level number: those up to
    /// <paramref name="completed"/> completed, the next level to play unlocked (the lowest above it, so a level
    /// missing from the data is stepped over), every later one locked.
    /// </summary>
    public static void ApplyProgress(IReadOnlyList<ChallengeBtn> buttons, int completed)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        int? next = ChallengeProgress.LevelAfter(buttons.Select(b => b.Level), completed);
        foreach (ChallengeBtn button in buttons)
        {
            if (button.Level <= completed) button.Complete();
            else if (button.Level == next) button.Unlock();
            else button.Lock();
        }
    }

    /// <summary>
    /// The challenge selection screen "ChallengeSelectionMenuScreen" under <paramref name="parent"/>, filling it:
    /// a scroller of challenge pages over a row of page dots, and an inactive holder with the template page and
    /// the template button. The menus' pagers size the screen when they show it.
    /// </summary>
    public static ChallengeSelectionScreen CreateSelectionScreen(Entity parent, Font? font = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var screen = new Entity("ChallengeSelectionMenuScreen", parent, isRect: true);
        screen.RectTransform.Stretch();

        PageScroller scroller = CreatePager(screen, "ChallengeScrollMenu");
        CustomLayoutGroup pager = scroller.Content!.Entity.GetComponent<CustomLayoutGroup>()!;

        var holder = new Entity("Templates", screen, isRect: true);
        holder.RectTransform.Stretch();
        holder.SetActive(false);
        Entity samplePage = CreateSamplePage(holder);
        ChallengeBtn sampleButton = CreateSampleButton(holder, font);

        return new ChallengeSelectionScreen
        {
            Screen = screen, Scroller = scroller, Pager = pager, SamplePage = samplePage, SampleButton = sampleButton,
        };
    }

    /// <summary>
    /// A horizontal page scroller filling <paramref name="parent"/> above a row of page dots along its bottom;
    /// its content carries a <see cref="CustomLayoutGroup"/> that fits the content to the pages.
    /// </summary>
    public static PageScroller CreatePager(Entity parent, string name, float spacing = PAGE_SPACING)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var viewport = new Entity(name, parent, isRect: true);
        RectTransform view = viewport.RectTransform;
        view.Stretch();
        view.OffsetMin = new Vector2(0f, DOTS_HEIGHT);

        // Clear but hit: drags between the buttons still reach the scroller.
        Image hit = viewport.AddComponent<Image>();
        hit.Color = Color.Clear;
        viewport.AddComponent<RectMask>();

        var content = new Entity("Content", viewport, isRect: true);
        content.RectTransform.Stretch();
        CustomLayoutGroup layout = content.AddComponent<CustomLayoutGroup>();
        layout.spacing = spacing;
        layout.fitContentSizeToChildrens = true;

        PageScroller scroller = viewport.AddComponent<PageScroller>();
        scroller.Content = content.RectTransform;
        scroller.Viewport = view;

        var pagination = new Entity("Pagination", parent, isRect: true);
        RectTransform dotsRect = pagination.RectTransform;
        dotsRect.AnchorMin = Vector2.Zero;
        dotsRect.AnchorMax = new Vector2(1f, 0f);
        dotsRect.Pivot = new Vector2(0.5f, 0f);
        dotsRect.SizeDelta = new Vector2(0f, DOTS_HEIGHT);
        dotsRect.AnchoredPosition = Vector2.Zero;
        PageDots dots = pagination.AddComponent<PageDots>();
        dots.Scroller = scroller;
        dots.ActiveColor = _dotColor;
        dots.InactiveColor = _dotColor.WithAlpha(0.35f);
        scroller.Pagination = pagination;
        return scroller;
    }

    /// <summary>An empty challenge page "SampleChallengeBoard"; the pager gives every page its size.</summary>
    public static Entity CreateSamplePage(Entity parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var page = new Entity("SampleChallengeBoard", parent, isRect: true);
        float side = COLUMNS * BUTTON_SIZE + (COLUMNS - 1) * BUTTON_GAP;
        page.RectTransform.SizeDelta = new Vector2(side);
        return page;
    }

    /// <summary>The template button "SampleChallengeBoardBtn": a rounded face with the number over it.</summary>
    public static ChallengeBtn CreateSampleButton(Entity parent, Font? font = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var entity = new Entity("SampleChallengeBoardBtn", parent, isRect: true);
        entity.RectTransform.SizeDelta = new Vector2(BUTTON_SIZE);
        Image face = entity.AddComponent<Image>();
        face.CornerRadius = BUTTON_CORNER_RADIUS;
        entity.AddComponent<Button>().Colors = _buttonColors;

        var number = new Entity("Level", entity, isRect: true);
        number.RectTransform.Stretch();
        number.RectTransform.OffsetMin = new Vector2(NUMBER_PADDING);
        number.RectTransform.OffsetMax = new Vector2(-NUMBER_PADDING);
        TextLabel label = number.AddComponent<TextLabel>();
        label.Font = font;
        label.WordWrap = false;
        label.EnableAutoSizing = true;
        label.FontSizeMin = NUMBER_SIZE_MIN;
        label.FontSizeMax = NUMBER_SIZE_MAX;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        LockIconFactory.Create(entity, BUTTON_SIZE * 0.24f);

        return entity.AddComponent<ChallengeBtn>();
    }

    // A fixed 4 × 4 grid about the page's centre, top row first: a short last page keeps the places of a full one.
    private static void PlaceInGrid(RectTransform button, int slot)
    {
        float step = BUTTON_SIZE + BUTTON_GAP;
        int column = slot % COLUMNS, row = slot / COLUMNS;
        float middle = (COLUMNS - 1) / 2f;
        button.AnchorMin = button.AnchorMax = button.Pivot = new Vector2(0.5f, 0.5f);
        button.SizeDelta = new Vector2(BUTTON_SIZE);
        button.AnchoredPosition = new Vector2((column - middle) * step, (middle - row) * step);
    }
}
