/*
 * Steps popins through their openings and closings frame by frame and checks which stage runs
 * when, when callbacks come and what calls made in the middle do. With the Animated set-up an
 * opening is two frames of content and then one of backdrop, and a closing is one of backdrop and
 * then two of content. Popins are open after the load, so tests of an opening call CloseImmediate
 * first. Callbacks are counted or listed by name, so a call too many, or one out of order, shows
 * up.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Tweens;
using Twofold.Engine.UI;
using Twofold.Game.Popins;
using static Twofold.Game.Tests.Popins.PopinScene;

namespace Twofold.Game.Tests.Popins;

public sealed class PopinSequenceTests
{
    /// <summary>
    /// The kinds that can begin from a start value; a shake has none and gets its own test.
    /// </summary>
    public static TheoryData<AnimType> FromValueAnimations => new() { AnimType.fade, AnimType.move, AnimType.scale };

    [Theory]
    [MemberData(nameof(FromValueAnimations))]
    public void An_animated_opening_shows_the_content_from_its_start_value_then_fades_the_backdrop_in_then_calls_back_once(AnimType type)
    {
        Popin popin = null!;
        using var scene = new PopinScene(s => popin = s.Popin<Popin>("A", p =>
        {
            Animated(p);
            // Each animation ends on the resting state, opacity 1, position zero and scale 1, so
            // the checks after it are the same for all three.
            p.openAnim = type switch
            {
                AnimType.fade => FadeTo(1f, from: true, fromValue: 0f),
                AnimType.move => new Popin.TweenAnim
                {
                    animationType = AnimType.move, animationTime = 0.5f, animationEase = Ease.Linear, useFromValue = true,
                    vector3FromValue = new Vector3(0f, -400f, 0f), vector3ToValue = Vector3.Zero,
                },
                _ => ScaleFrom(0.5f),
            };
        }));
        popin.CloseImmediate();
        int calls = 0;

        popin.Open(() => calls++);

        Assert.True(popin.Entity.ActiveSelf);
        Assert.True(popin.isOpening);
        // No frame has run yet: Open itself puts the content on its start value and the backdrop
        // at 0, so the first frame drawn cannot flash the finished popin.
        Assert.Equal(0f, popin.bgImage!.Alpha);
        if (type == AnimType.fade) Assert.Equal(0f, popin.background!.GetComponent<Image>()!.Alpha);
        if (type == AnimType.move) Assert.Equal(-400f, popin.Transform.LocalPosition.Y);
        if (type == AnimType.scale) Assert.Equal(0.5f, popin.Transform.LocalScale.X);

        // Two frames are the 0.5 s of the content animation.
        scene.Step(2);
        // The content is in place; the backdrop is only now fading in, and the opening is not over.
        Assert.Equal(1f, popin.background!.GetComponent<Image>()!.Alpha);
        Assert.Equal(Vector3.Zero, popin.Transform.LocalPosition);
        Assert.Equal(Vector3.One, popin.Transform.LocalScale);
        Assert.Equal(0f, popin.bgImage.Alpha);
        Assert.True(popin.isOpening);
        Assert.False(popin.isOpened);
        Assert.Equal(0, calls);

        scene.Step();
        // The backdrop fades to the half opacity it was built with, not to 1. The comparison is to
        // four decimals because the value comes out of a tween.
        Assert.Equal(BACKDROP_ALPHA, popin.bgImage.Alpha, 4);
        Assert.False(popin.isOpening);
        Assert.True(popin.isOpened);
        Assert.Null(popin.currentTween);
        Assert.Equal(1, calls);

        // Further frames would bring out a second call of the callback.
        scene.Step(4);
        Assert.Equal(1, calls);
        Assert.Same(popin, scene.Manager.CurrentPopin);
    }

    [Fact]
    public void An_animated_closing_fades_the_backdrop_out_before_the_content_then_hides_resets_and_calls_back_once()
    {
        Popin popin = null!;
        using var scene = new PopinScene(s => popin = s.Popin<Popin>("A", Animated, labels: 2));
        Image panel = popin.background!.GetComponent<Image>()!;
        int calls = 0;

        popin.Close(() => calls++);

        Assert.True(popin.isClosing);
        // The backdrop's quarter second comes first, and the content has not begun to fade when it
        // ends.
        scene.Step();
        Assert.Equal(0f, popin.bgImage!.Alpha);
        Assert.Equal(1f, panel.Alpha);
        scene.Step();
        // One of the two content frames has passed, and the linear fade from 1 to 0 stands at 0.5.
        Assert.Equal(0.5f, panel.Alpha, 4);
        Assert.True(popin.Entity.ActiveSelf);
        Assert.Equal(0, calls);

        scene.Step();
        Assert.False(popin.Entity.ActiveSelf);
        Assert.False(popin.isOpened);
        Assert.False(popin.isClosing);
        Assert.Null(popin.currentTween);
        // Reset once closed: full opacity again for the next opening, the backdrop excepted.
        Assert.All(popin.background.GetComponentsInChildren<Graphic>(includeInactive: true), g => Assert.Equal(1f, g.Alpha));
        // The backdrop stays at 0 after the reset, as the next opening fades it in from there.
        Assert.Equal(0f, popin.bgImage.Alpha);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Open_during_the_closing_is_ignored_and_its_callback_is_called_once_at_the_end_of_that_closing()
    {
        Popin popin = null!;
        using var scene = new PopinScene(s => popin = s.Popin<Popin>("A", Animated));
        var calls = new List<string>();
        popin.Close(() => calls.Add("close"));
        // One frame of backdrop and one of content are over, so one frame of the closing is left.
        scene.Step(2);

        // The opening does not start, but its callback takes the place of the closing's, so
        // "close" is never recorded. The Close without a callback that follows does not clear it.
        popin.Open(() => calls.Add("open"));
        Assert.False(popin.isOpening);
        popin.Close();

        scene.Step();
        Assert.False(popin.Entity.ActiveSelf);
        Assert.Equal(["open"], calls);
        scene.Step(4);
        Assert.Equal(["open"], calls);
    }

    [Fact]
    public void Opening_is_ignored_while_the_backdrop_fades_in()
    {
        Popin popin = null!;
        using var scene = new PopinScene(s => popin = s.Popin<Popin>("A", Animated));
        popin.CloseImmediate();
        int opened = 0;
        popin.Open(() => opened++);
        // The content tween is over and currentTween is null, yet the backdrop still fades. A
        // guard that looked only at currentTween would let a second opening start here.
        scene.Step(2);
        Assert.Null(popin.currentTween);
        Assert.True(Tweening.IsTweening(popin.bgImage!));

        popin.Open();
        Assert.True(Tweening.IsTweening(popin.bgImage!));
        // The fade goes on where it was rather than starting again: it ends on the frame it would have.
        scene.Step();
        Assert.True(popin.isOpened);
        Assert.Equal(1, opened);
    }

    // A screen asked to go while it still comes in (a menu resumed at once, a button pressed in the opening) goes:
    // the opening ends at once with its own callback, then the closing runs with its own.
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void A_closing_asked_during_the_opening_ends_the_opening_then_closes(int framesIntoOpening, bool withCallback)
    {
        Popin popin = null!;
        using var scene = new PopinScene(s => popin = s.Popin<Popin>("A", Animated));
        popin.CloseImmediate();
        var calls = new List<string>();
        popin.Open(() => calls.Add("open"));
        // After 0 or 1 frames the content is still animating; after 2 it is the backdrop that
        // fades. The closing has to cut either stage short.
        scene.Step(framesIntoOpening);
        Assert.True(popin.isOpening);

        if (withCallback) popin.Close(() => calls.Add("close"));
        else popin.Close();
        Assert.False(popin.isOpening);
        Assert.True(popin.isClosing);
        // Ending the opening early puts the backdrop on its final opacity, so the closing fades
        // from the full value.
        Assert.Equal(BACKDROP_ALPHA, popin.bgImage!.Alpha, 4);

        // Six frames are twice the length of the closing, which leaves time for a leftover end of
        // the opening to show itself.
        scene.Step(6);
        Assert.False(popin.Entity.ActiveSelf);
        Assert.False(popin.isOpened);
        // The order matters: the opening's callback comes before the closing's, and it is called
        // even when Close brings none.
        Assert.Equal(withCallback ? ["open", "close"] : ["open"], calls);
    }

    // A fade over content with nothing to fade still takes its time; ending it early must end that wait too, or
    // its end comes later and opens or hides the popin again behind the sequence's back.
    [Fact]
    public void A_fade_with_nothing_to_fade_ended_early_does_not_end_again_later()
    {
        Popin popin = null!;
        using var scene = new PopinScene(s => popin = s.Popin<Popin>("A", p =>
        {
            Animated(p);
            p.openAnim = FadeTo(1f, from: true);
            // Without the panel's image and without labels, the fade finds no graphic in the
            // content.
            Entity.Destroy(p.background!.GetComponent<Image>());
        }, labels: 0));
        popin.CloseImmediate();
        var calls = new List<string>();

        popin.Open(() => calls.Add("open"));
        // One frame into the two-frame fade. If its wait outlived the early end, it would finish a
        // frame later, during the closing, and call "open" again.
        scene.Step();
        popin.Close(() => calls.Add("close"));
        scene.Step(6);
        Assert.Equal(["open", "close"], calls);
        Assert.False(popin.isOpened);
        Assert.False(popin.Entity.ActiveSelf);

        // Open again, and end its closing's fade early: the popin stays open.
        popin.Open(() => calls.Add("open"));
        scene.Step(6);
        popin.Close(() => calls.Add("close"));
        scene.Step();
        // Ends the running closing at once, its callback included. The Open after it therefore
        // starts a real opening instead of being ignored as one made during a closing.
        popin.FinishClosing();
        popin.Open(() => calls.Add("open"));
        scene.Step(6);
        Assert.Equal(["open", "close", "open", "close", "open"], calls);
        Assert.True(popin.isOpened);
        Assert.True(popin.Entity.ActiveSelf);
    }

    [Fact]
    public void Without_animation_the_popin_shows_before_its_callback_runs_and_hides_at_once()
    {
        Popin popin = null!;
        using var scene = new PopinScene(s => popin = s.Popin<Popin>("A"));
        popin.CloseImmediate();
        bool shownWhenCalled = false;

        // The state is read inside the callback, so the flag is true only if the popin was already
        // active and open when it was called.
        popin.Open(() => shownWhenCalled = popin.Entity.ActiveSelf && popin.isOpened);

        Assert.True(shownWhenCalled);
        // The callback is dropped once used, so a later sequence cannot call it again.
        Assert.Null(popin.callBack);
        int closes = 0;
        popin.Close(() => closes++);
        Assert.False(popin.Entity.ActiveSelf);
        Assert.False(popin.isOpened);
        // Closing does not check that the popin is open: the whole sequence runs again.
        popin.Close(() => closes++);
        Assert.Equal(2, closes);
    }

    [Fact]
    public void A_fade_over_three_labels_ends_once_and_leaves_the_backdrop_to_its_own_fade()
    {
        Popin popin = null!;
        using var scene = new PopinScene(s => popin = s.Popin<Popin>("A", p =>
        {
            p.animateOpen = true;
            p.openAnim = FadeTo(0.8f, from: true, fromValue: 0.2f);
            p.bgFadeApparitionTime = FRAME;
        }, labels: 3));
        popin.CloseImmediate();
        int calls = 0;

        popin.Open(() => calls++);
        List<Graphic> content = popin.background!.GetComponentsInChildren<Graphic>();
        // The panel's image and three labels. The backdrop's image sits on the popin's own entity,
        // above the panel, and is not among them.
        Assert.Equal(4, content.Count);
        Assert.All(content, g => Assert.Equal(0.2f, g.Alpha));
        Assert.Equal(0f, popin.bgImage!.Alpha);
        // Four graphics fade, but the sequence follows a single tween, here one on a label, so the
        // stage ends once and not four times.
        Assert.True(popin.currentTween is { IsActive: true, Target: TextLabel });

        // Two frames of content and one of backdrop. The content stops at 0.8 while the backdrop
        // reaches its own 0.5, so neither fade touches the other.
        scene.Step(3);
        Assert.All(content, g => Assert.Equal(0.8f, g.Alpha, 4));
        Assert.Equal(BACKDROP_ALPHA, popin.bgImage.Alpha, 4);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_popin_whose_own_image_is_transparent_has_no_backdrop_to_fade_and_opens_on_the_content_alone()
    {
        Popin popin = null!;
        using var scene = new PopinScene(s => popin = s.Popin<Popin>("A", p =>
        {
            Animated(p);
            // Set while the popin is being built, before the scene's first frame, and bgImage is
            // null afterwards.
            p.GetComponent<Image>()!.Alpha = 0f;
        }));
        popin.CloseImmediate();
        int calls = 0;

        popin.Open(() => calls++);
        // With no backdrop stage the opening is over after the two content frames, where it would
        // otherwise take three.
        scene.Step(2);

        Assert.Null(popin.bgImage);
        Assert.True(popin.isOpened);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_shake_opening_has_no_start_stage_so_the_sequence_ends_on_a_hidden_entity()
    {
        Popin popin = null!;
        using var scene = new PopinScene(s => popin = s.Popin<Popin>("A", p =>
        {
            p.animateOpen = true;
            p.openAnim = new Popin.TweenAnim { animationType = AnimType.shake, animationTime = 0.5f, floatToValue = 20f };
        }));
        popin.CloseImmediate();
        int calls = 0;

        popin.Open(() => calls++);
        scene.Step(4);

        Assert.False(popin.Entity.ActiveSelf);
        Assert.True(popin.isOpened);
        Assert.Equal(1, calls);
        // The shake moves the popin about and must leave it at its anchored position of zero.
        Assert.Equal(Vector2.Zero, popin.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Reset_finishes_what_runs_and_restores_opacity_scale_and_anchored_position_at_once()
    {
        Popin popin = null!;
        using var scene = new PopinScene(s => popin = s.Popin<Popin>("A", Animated));
        Image panel = popin.background!.GetComponent<Image>()!;
        // Both tweens last 2 s and only one frame of 0.25 s runs, so they are far from done when
        // Reset is called.
        panel.DoFade(0f, 2f);
        popin.Transform.DoScale(3f, 2f);
        popin.RectTransform.AnchoredPosition = new Vector2(50f, 20f);
        scene.Step();

        popin.Reset();
        // These frames would move the values again if a tween had survived the reset.
        scene.Step(2);

        Assert.Equal(1f, panel.Alpha);
        Assert.Equal(Vector3.One, popin.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, popin.RectTransform.AnchoredPosition);
        Assert.False(Tweening.IsTweening(panel));
        Assert.False(Tweening.IsTweening(popin.Transform));
    }

    [Fact]
    public void Presses_reach_the_press_event_outside_the_panel_only_when_asked_to()
    {
        Popin outsideOnly = null!, anywhere = null!;
        using var scene = new PopinScene(s =>
        {
            anywhere = s.Popin<Popin>("Anywhere", p => p.clickToSkip = true);
            // The assignment sets both flags, so this popin takes presses, but only outside its
            // panel. It is built last and so lies over the other one.
            outsideOnly = s.Popin<Popin>("Outside", p => p.clickToSkip = p.clickOnlyOutside = true);
        });
        int a = 0, o = 0;
        anywhere.onClick.AddListener(() => a++);
        outsideOnly.onClick.AddListener(() => o++);

        scene.Press(CENTRE);
        outsideOnly.CloseImmediate();
        scene.Press(CENTRE);

        // The first press hit the panel of the upper popin, which neither reported it nor let it
        // through; otherwise a would be 2. The second came after that popin was closed and reached
        // the lower one.
        Assert.Equal((1, 0), (a, o));
        anywhere.CloseImmediate();
        outsideOnly.OpenImmediate();
        // Presses find what the last frame drew.
        scene.Step();
        scene.Press(OUTSIDE);
        Assert.Equal(1, o);
    }
}
