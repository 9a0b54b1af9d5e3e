/*
 * Builds popins with the game's factories and checks that their ids, texts, buttons, parts and
 * hints work together once the popins are opened, pressed and closed. Scene adds the canvas
 * component and then runs the test's build callback; one test leaves that callback empty and
 * builds its popin afterwards. Clicks go through the host, either at a component's centre or at
 * (5, 5), a corner point on the backdrop outside the panel. Settle gives openings and closings a
 * second to finish before their result is read.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Game.Localization;
using Twofold.Game.Popins;
using Twofold.Game.Tests.Localization;

namespace Twofold.Game.Tests.Popins;

/// <summary>The popins as the scene builder makes them, over the shipped texts in English.</summary>
public sealed class PopinFactoryTests
{
    /// <summary>
    /// The Canvas component goes on before the callback runs, so whatever a test builds already has
    /// a canvas above it.
    /// </summary>
    private static TranslatorScene Scene(Action<TranslatorScene> build) => new(files: null, build: s =>
    {
        s.Canvas.AddComponent<Canvas>();
        build(s);
    });

    private static void Settle(TranslatorScene scene) => scene.Host.StepSeconds(1f);

    private static Vector2 CentreOf(Component c) => c.RectTransform.WorldRect.Center;

    [Fact]
    public void The_ten_popins_are_found_by_their_ids_and_show_their_texts_in_the_language_with_no_missing_id()
    {
        GamePopins popins = null!;
        using var scene = Scene(s => popins = GamePopinsFactory.Create(s.Canvas));
        // The sequences are compared in order, so the manager has to list the popins in the order
        // of PopinIds.All, not just hold the same ids.
        Assert.Equal(PopinIds.All, popins.Manager.Popins.Select(p => p.id));
        // All are closed first, so that the popin texts drawn in a round of the loop belong to the
        // one opened in it.
        foreach (Popin p in popins.Manager.Popins) p.CloseImmediate();

        foreach (string id in PopinIds.All)
        {
            Popin popin = popins.Manager.GetPopinByID(id)!;
            popins.Manager.Open(id);
            Settle(scene);
            Assert.True(popin.isOpened, id);
            List<string> drawn = scene.Host.DrawnTexts().ToList();
            Assert.NotEmpty(drawn);
            // A missing text id is caught by the word ERROR among the drawn texts, which covers
            // bodies and buttons as well as titles.
            Assert.DoesNotContain(drawn, t => t.Contains("ERROR", StringComparison.Ordinal));
            // A popin without a title skips the check, and VERSUS_END is let off, so its title may
            // be empty here.
            if (popins[id].Title is { } title && id != PopinIds.VERSUS_END)
                Assert.False(string.IsNullOrEmpty(title.Value), id);

            popins.Manager.Close(id);
            Settle(scene);
            Assert.False(popin.Entity.ActiveSelf, id);
            // A closing may have faded the content, so full opacity is checked on inactive
            // graphics too; the next opening depends on it.
            Assert.All(popin.background!.GetComponentsInChildren<Graphic>(includeInactive: true), g => Assert.Equal(1f, g.Alpha));
        }
        Assert.Equal("Paused", popins[PopinIds.MENU].Title!.Value);
        Assert.Equal("You made the 2048 tile!\nKeep going for an even higher score.", popins[PopinIds.WIN].Body[0].Value);
    }

    [Fact]
    public void A_button_of_an_open_popin_takes_the_press_and_the_backdrop_keeps_presses_from_what_lies_under_it()
    {
        PopinView menu = null!;
        Button under = null!;
        using var scene = Scene(s =>
        {
            // Made before the menu and stretched over the whole canvas, so it lies under the menu
            // and would take the press at (5, 5) if the backdrop let it through.
            var behind = new Entity("Behind", s.Canvas, isRect: true);
            behind.RectTransform.Stretch();
            behind.AddComponent<Image>();
            under = behind.AddComponent<Button>();
            menu = PopinFactory.Create(s.Canvas, GamePopinDefinitions.Menu);
        });
        int resumed = 0, reachedUnder = 0;
        menu.Buttons[PopinButtons.RESUME].OnClick.AddListener(() => resumed++);
        under.OnClick.AddListener(() => reachedUnder++);
        menu.Popin.CloseImmediate();
        menu.Popin.Open();
        Settle(scene);

        scene.Host.Click(CentreOf(menu.Buttons[PopinButtons.RESUME]));
        scene.Host.Click(new Vector2(5f, 5f));

        // The first click counts on Resume; the second lands on the backdrop and reaches neither
        // button.
        Assert.Equal((1, 0), (resumed, reachedUnder));
        Assert.Equal("Resume", menu.Buttons[PopinButtons.RESUME].GetComponentInChildren<TextLabel>()!.Value);
    }

    [Fact]
    public void The_tutorial_holds_a_picture_and_a_caption_per_page_in_a_page_scroller_and_a_button_that_closes_it()
    {
        TutorialPopinView tutorial = null!;
        using var scene = Scene(s => tutorial = TutorialPopinFactory.Create(s.Canvas));
        UniTranslator translator = scene.Translator;
        // The test fills the pictures itself. Sprite ids count pages from 1, so picture 0 takes
        // the sprite of page 1.
        for (int i = 0; i < tutorial.Pictures.Count; i++)
            tutorial.Pictures[i].Sprite = translator.GetLocalizedSprite(TextIds.TutorialSprite(i + 1));
        int closes = 0;
        tutorial.CloseButton.OnClick.AddListener(() => closes++);
        scene.Host.StepFrames(2);

        // Pictures, scroller pages and dots are held to one constant, because a page lacking any
        // of them would put the three out of step.
        Assert.Equal(TextIds.TUTORIAL_PAGES, tutorial.Pictures.Count);
        Assert.Equal(TextIds.TUTORIAL_PAGES, tutorial.Scroller.PageCount);
        Assert.Equal(TextIds.TUTORIAL_PAGES, tutorial.Dots.DotCount);
        Assert.All(tutorial.Pictures, p => Assert.NotNull(p.Sprite));
        // The desktop names its keys and its mouse on the first page.
        Assert.Equal(translator.GetLocalizedText(TextIds.TUTORIAL_DESKTOP_1).Replace("\\n", "\n"), tutorial.Captions[0].Value);
        Assert.Equal(PopinIds.TUTORIAL, tutorial.View.Popin.id);

        scene.Host.Click(CentreOf(tutorial.CloseButton));
        Assert.Equal(1, closes);
    }

    [Fact]
    public void A_built_multi_part_popin_has_exactly_its_parts_under_the_panel_and_steps_through_them_on_presses()
    {
        PopinView view = null!;
        using var scene = Scene(s => view = PopinFactory.CreateMulti(s.Canvas, "Steps",
            [new PopinPartDefinition(TextIds.TUTORIAL_TITLE, [TextIds.TUTORIAL_1], 200f), new PopinPartDefinition(null, [TextIds.TUTORIAL_2])],
            closeOnClick: false));
        var popin = (Popin_Multi)view.Popin;
        // The popin must hold the same parts in the same order as the view, with nothing else from
        // under the panel taken for a part.
        Assert.Equal(view.Parts, popin.PopinParts);
        // A frame has to be drawn before the click, since presses find what the last frame drew.
        scene.Host.Step();

        // The press on the panel leads to part 1. The next one, on the backdrop, is the press on
        // the last part and closes the popin, so presses count both inside and outside the panel.
        scene.Host.Click(CentreOf(view.Panel.GetComponent<Image>()!));
        Assert.Equal(1, popin.PopinIndex);
        Assert.True(view.Parts[1].ActiveSelf);
        scene.Host.Click(new Vector2(5f, 5f));
        Settle(scene);

        Assert.False(popin.Entity.ActiveSelf);
        Assert.True(view.Parts[0].ActiveSelf);
    }

    [Fact]
    public void A_built_waiting_popin_shows_its_hint_after_the_wait_and_then_closes_on_a_press()
    {
        PopinView view = null!;
        using var scene = Scene(s => view = PopinFactory.CreateWait(s.Canvas,
            new PopinDefinition { Id = "Wait", TitleTextId = TextIds.VERSUS_RESET }, waitTime: 1f, autoSkip: false));
        view.Popin.CloseImmediate();
        view.Popin.Open();
        // Half a second is short of the 1 s wait, so the click that follows must do nothing. The
        // later full second brings the total to 1.5 s, and only then does a click close the popin.
        scene.Host.StepSeconds(0.5f);

        scene.Host.Click(new Vector2(5f, 5f));
        Assert.True(view.Popin.isOpened);
        Assert.False(view.SkipObject!.ActiveSelf);

        scene.Host.StepSeconds(1f);
        // With autoSkip off, the end of the wait only shows the hint; the popin stays until it is
        // pressed.
        Assert.True(view.SkipObject.ActiveSelf);
        Assert.Equal("Tap to continue", view.SkipObject.GetComponent<TextLabel>()!.Value);
        scene.Host.Click(new Vector2(5f, 5f));
        Settle(scene);
        Assert.False(view.Popin.Entity.ActiveSelf);
    }

    [Fact]
    public void Builders_used_outside_a_scene_load_set_the_popin_up_before_its_creation_hook_runs()
    {
        // The empty callback leaves the scene loaded without popins, so the one below is built
        // when no load is running.
        using var scene = Scene(_ => { });
        PopinView view = PopinFactory.Create(scene.Canvas, new PopinDefinition
        {
            Id = "Late", TitleTextId = TextIds.PAUSE, ClickOutsideToSkip = true,
        });

        // Read before any frame is stepped, so the event trigger and the backdrop must have been
        // set within Create itself. The title is read only after a frame.
        Assert.NotNull(view.Popin.eventTrigger);
        Assert.Same(view.Backdrop, view.Popin.bgImage);
        Assert.Equal(new Color(0.08f, 0.07f, 0.10f, 0.62f).A, view.Popin.bgAlpha);
        scene.Host.Step();
        Assert.Equal("Paused", view.Title!.Value);
    }
}
