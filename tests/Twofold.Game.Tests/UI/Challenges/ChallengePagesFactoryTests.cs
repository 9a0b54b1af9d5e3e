/*
 * Checks how a list of level numbers becomes pages of challenge buttons, and how the completed
 * level decides which of them can be played. Most tests build the selection screen and its pages
 * inside the ChallengeScene callback, before the first frame, then compare the returned buttons
 * with the pager's children. ApplyProgress runs on those same buttons after CreatePages.
 * Playability is judged by pressing the buttons in turn and reading scene.Played, not by the
 * Locked flag alone.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Game.BoardView;
using Twofold.Game.Tests.Board;
using Twofold.Game.UI.Challenges;
using static Twofold.Game.Tests.UI.Challenges.ChallengeScene;

namespace Twofold.Game.Tests.UI.Challenges;

public sealed class ChallengePagesFactoryTests
{
    /// <summary>
    /// One entry for each page, picked by page index. Three entries cover 48 levels at 16 to a
    /// page, the largest count tested with the whole array.
    /// </summary>
    private static readonly GameColor[] _colours =
    [
        new(0, Color.FromHex("#F8F4E1"), Color.FromHex("#2B2420")),
        new(0, Color.FromHex("#C72C3A"), Color.FromHex("#FFFFFF")),
        new(0, Color.FromHex("#2C1A79"), Color.FromHex("#FFFF00")),
    ];

    /// <summary>
    /// Consecutive levels from 1, so Levels(3) is 1, 2, 3 and the button at index i carries level i
    /// + 1. Levels(0) is empty and must give no pages.
    /// </summary>
    private static List<int> Levels(int count) => Enumerable.Range(1, count).ToList();

    /// <summary>The selection screen over a 900 × 1000 area of the canvas, as a menu page would hold it.</summary>
    private static ChallengeSelectionScreen BuildScreen(ChallengeScene scene, Entity? parent = null) =>
        ChallengePagesFactory.CreateSelectionScreen(parent ?? Rect("Menu", scene.Canvas, new Vector2(900f, 1000f)).Entity);

    /// <summary>
    /// The pager's children in sibling order, which the tests take as the page order.
    /// </summary>
    private static List<Entity> Pages(ChallengeSelectionScreen screen) =>
        screen.Pager.RectTransform.Children.Select(c => c.Entity).ToList();

    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 1 })]
    [InlineData(16, new[] { 16 })]
    [InlineData(17, new[] { 16, 1 })]
    [InlineData(20, new[] { 16, 4 })]
    [InlineData(48, new[] { 16, 16, 16 })]
    public void Challenges_come_16_to_a_page_in_order_each_page_in_its_own_colour(int count, int[] perPage)
    {
        ChallengeSelectionScreen screen = null!;
        List<ChallengeBtn> buttons = null!;
        using var scene = new ChallengeScene(s =>
        {
            screen = BuildScreen(s);
            buttons = ChallengePagesFactory.CreatePages(screen, Levels(count), _colours);
        });

        List<Entity> pages = Pages(screen);
        Assert.Equal(perPage, pages.Select(p => p.Transform.ChildCount));
        Assert.Equal(Enumerable.Range(0, perPage.Length).Select(k => $"ChallengeBoard_{k}"), pages.Select(p => p.Name));
        Assert.Equal(Levels(count).Select(l => l.ToString()), buttons.Select(b => b.Entity.GetComponentInChildren<TextLabel>()!.Value));
        for (int i = 0; i < count; i++)
        {
            // The quotient picks the page and the remainder the place on it: index 15 is the last
            // child of page 0, index 16 the first child of page 1.
            Entity page = pages[i / 16];
            Assert.Same(page, buttons[i].Entity.Parent);
            Assert.Equal(i % 16, buttons[i].Transform.SiblingIndex);
            Assert.Equal(page.Name + "_Btn", buttons[i].Entity.Name);
            Same(_colours[i / 16].color, buttons[i].Entity.GetComponent<Image>()!.Color);
            Same(_colours[i / 16].fontColor, buttons[i].Entity.GetComponentInChildren<TextLabel>()!.Color);
        }
        // The templates stay out of the pager.
        Assert.DoesNotContain(screen.SamplePage, pages);
        // The sample page must stay empty too: a button left in it would show that buttons were
        // added to the template instead of to its copy.
        Assert.Equal(0, screen.SamplePage.Transform.ChildCount);
    }

    [Fact]
    public void The_pages_lie_side_by_side_and_a_short_page_keeps_the_places_of_a_full_one()
    {
        ChallengeSelectionScreen screen = null!;
        List<ChallengeBtn> buttons = null!;
        using var scene = new ChallengeScene(s =>
        {
            screen = BuildScreen(s);
            buttons = ChallengePagesFactory.CreatePages(screen, Levels(20), _colours);
        });

        Engine.Mathematics.Rect view = screen.Scroller.RectTransform.WorldRect;
        List<Entity> pages = Pages(screen);
        Near(view.Center, pages[0].RectTransform.WorldRect.Center);
        // The second page's centre lies exactly one view width to the right, so neighbouring pages
        // touch without a gap.
        Near(view.Center + new Vector2(view.Width, 0f), pages[1].RectTransform.WorldRect.Center);
        Near(view.Size, pages[1].RectTransform.WorldRect.Size);
        // Page 1 holds only levels 17 to 20. Its button k must sit one view width right of button
        // k on the full page, so four buttons fill the top row and are not centred or stretched.
        for (int k = 0; k < 4; k++)
            Near(buttons[k].RectTransform.WorldRect.Center + new Vector2(view.Width, 0f), buttons[16 + k].RectTransform.WorldRect.Center);

        // Four columns, four rows, all on the page and apart.
        Engine.Mathematics.Rect first = pages[0].RectTransform.WorldRect;
        List<Vector2> centres = buttons.Take(16).Select(b => b.RectTransform.WorldRect.Center).ToList();
        // Rounding to whole units merges centres that differ only by float error, so 16 buttons
        // leave 4 distinct columns here and 4 distinct rows below.
        Assert.Equal(4, centres.Select(c => MathF.Round(c.X)).Distinct().Count());
        Assert.Equal(4, centres.Select(c => MathF.Round(c.Y)).Distinct().Count());
        Assert.All(buttons.Take(16), b => Assert.True(first.Contains(b.RectTransform.WorldRect.Min) && first.Contains(b.RectTransform.WorldRect.Max)));
        Assert.True(centres[0].Y > centres[4].Y && centres[0].X < centres[1].X, "the first row is on top, read from the left");
    }

    [Fact]
    public void A_swipe_over_the_buttons_turns_to_the_next_page_and_starts_nothing()
    {
        ChallengeSelectionScreen screen = null!;
        List<ChallengeBtn> buttons = null!;
        using var scene = new ChallengeScene(s =>
        {
            screen = BuildScreen(s);
            buttons = ChallengePagesFactory.CreatePages(screen, Levels(20), _colours);
            // With 19 completed, all 20 levels can be played. The swipe therefore starts nothing
            // because it is a drag, not because the button under it is locked.
            ChallengePagesFactory.ApplyProgress(buttons, completed: 19);
        });

        // Index 7 is the last button of the second row, which leaves room on the page for a drag
        // of 500 units to the left.
        Vector2 from = buttons[7].RectTransform.WorldRect.Center;
        scene.Host.Drag(from, from - new Vector2(500f, 0f), seconds: 0.3f);
        // Gives the scroller time to come to rest, since the press on button 16 below aims at its
        // position in the last frame.
        scene.Host.StepSeconds(1f);

        Assert.Equal(1, screen.Scroller.CurrentPage);
        Assert.Empty(scene.Played);
        scene.Press(buttons[16]);
        Assert.Equal([17], scene.Played);
    }

    [Fact]
    public void With_three_completed_the_first_three_and_the_fourth_can_be_played_and_the_rest_are_locked()
    {
        List<ChallengeBtn> buttons = null!;
        using var scene = new ChallengeScene(s =>
            buttons = ChallengePagesFactory.CreatePages(BuildScreen(s), Levels(8), _colours));
        ChallengePagesFactory.ApplyProgress(buttons, completed: 3);
        scene.Host.Step();

        foreach (ChallengeBtn button in buttons) scene.Press(button);

        Assert.Equal([1, 2, 3, 4], scene.Played);
        Assert.Equal([false, false, false, false, true, true, true, true], buttons.Select(b => b.Locked));
        GameColor tile = GameColorTable.Find(DefaultGameColors.Table, 2048);
        // Level 4 is open but not completed, so it keeps the page colour: three buttons in the
        // 2048 colour, then five in the page colour.
        Assert.Equal(Enumerable.Repeat(tile.color, 3).Concat(Enumerable.Repeat(_colours[0].color, 5)),
            buttons.Select(b => b.Entity.GetComponent<Image>()!.Color));
    }

    [Theory]
    // Level 4 missing from the data: the way on steps over it, by the buttons' own numbers.
    [InlineData(new[] { 1, 2, 3, 5, 6, 7 }, 3, new[] { 1, 2, 3, 5 })]
    [InlineData(new[] { 1, 2, 3, 5, 6, 7 }, 5, new[] { 1, 2, 3, 5, 6 })]
    [InlineData(new[] { 1, 2, 3, 5, 6, 7 }, 0, new[] { 1 })]
    // The first level missing, and every level done.
    [InlineData(new[] { 2, 3, 4 }, 0, new[] { 2 })]
    [InlineData(new[] { 1, 2, 4 }, 4, new[] { 1, 2, 4 })]
    public void Levels_are_unlocked_by_their_numbers_so_a_level_missing_from_the_data_locks_nothing_after_it(int[] levels, int completed, int[] playable)
    {
        List<ChallengeBtn> buttons = null!;
        using var scene = new ChallengeScene(s =>
            buttons = ChallengePagesFactory.CreatePages(BuildScreen(s), levels.ToList(), _colours));
        ChallengePagesFactory.ApplyProgress(buttons, completed);
        scene.Host.Step();

        foreach (ChallengeBtn button in buttons) scene.Press(button);

        // With levels 1, 2, 3, 5, 6, 7 and 3 completed, the next one open is 5, the first number
        // above 3 that exists. Counting buttons instead would go wrong with 5 completed: the fifth
        // button is level 6, which is open but not done.
        Assert.Equal(playable, scene.Played);
        GameColor tile = GameColorTable.Find(DefaultGameColors.Table, 2048);
        // The completed look goes by number as well: with 5 completed, levels 1, 2, 3 and 5 have
        // it and 6 and 7 do not.
        Assert.Equal(levels.Select(l => l <= completed), buttons.Select(b => b.Entity.GetComponent<Image>()!.Color == tile.color));
    }

    [Fact]
    public void Pages_built_under_an_inactive_menu_are_set_up_and_play_once_it_shows()
    {
        Entity menu = null!;
        List<ChallengeBtn> buttons = null!;
        using var scene = new ChallengeScene(s =>
        {
            menu = Rect("Menu", s.Canvas, new Vector2(900f, 1000f)).Entity;
            // Switched off before anything is built under it, so both CreatePages and
            // ApplyProgress have to work on an inactive hierarchy.
            menu.SetActive(false);
            buttons = ChallengePagesFactory.CreatePages(BuildScreen(s, menu), Levels(3), _colours);
            ChallengePagesFactory.ApplyProgress(buttons, completed: 1);
        });

        // The scene's first frame has already run with the menu hidden. The step after this one is
        // the first with the buttons active, and the presses need it.
        menu.SetActive(true);
        scene.Host.Step();
        foreach (ChallengeBtn button in buttons) scene.Press(button);

        Assert.Equal(["1", "2", "3"], buttons.Select(b => b.Entity.GetComponentInChildren<TextLabel>()!.Value));
        Assert.Equal([1, 2], scene.Played);
    }

    [Fact]
    public void More_pages_than_colours_is_logged_and_the_colours_start_over()
    {
        // Opened before the scene, because the pages are built, and the warning is logged, inside
        // the scene's constructor.
        using var log = new LogCapture(Engine.Diagnostics.LogType.Warning);
        List<ChallengeBtn> buttons = null!;
        using var scene = new ChallengeScene(s =>
            buttons = ChallengePagesFactory.CreatePages(BuildScreen(s), Levels(33), _colours[..2]));

        // 33 levels make pages of 16, 16 and 1. Index 32 is alone on page 2, and with two colours
        // 2 wraps round to colour 0.
        Same(_colours[0].color, buttons[32].Entity.GetComponent<Image>()!.Color);
        Assert.Contains(log.Errors, e => e.Contains("3 pages but 2 page colours"));
    }
}
