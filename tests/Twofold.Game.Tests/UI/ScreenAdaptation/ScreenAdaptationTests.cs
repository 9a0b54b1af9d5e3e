/*
 * Checks the components that fit UI elements to the screen, each on a canvas and window simulated
 * by ScreenFixture. Many of the elements are created inactive, given their components and
 * settings, and then activated, because the components do their work when they are enabled. Tests
 * of a later resize change the window or the canvas and step the host, so that the components can
 * notice it. Expected values are worked out from pixels, canvas units or shares of the parent, as
 * each component measures.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Platform;
using Twofold.Engine.UI;
using Twofold.Game.UI.ScreenAdaptation;
using Twofold.Toolkit.UI;

namespace Twofold.Game.Tests.UI.ScreenAdaptation;

/// <summary>The components that fit elements to the screen: the safe area, the notch, the resolution scalers and the fitters.</summary>
public sealed class ScreenAdaptationTests
{
    private static readonly Vector2 _phone = new(1080f, 2400f);

    [Theory]
    // A 100-pixel notch at the top, on a canvas drawn one unit per pixel: notch + offset.
    [InlineData(2300f, 1f, 110f)]
    // The safe area reaches the top: nothing moves.
    [InlineData(2400f, 1f, 0f)]
    // The canvas drawn at half size: the notch is twice as many of its units, the offset stays as it is.
    [InlineData(2300f, 0.5f, 210f)]
    public void A_notch_nudger_moves_its_element_down_by_the_notch_and_its_offset(float safeHeight, float canvasScale, float moved)
    {
        using var screen = new ScreenFixture(_phone, new Rect(0f, 0f, 1080f, safeHeight));
        // A canvas unit is canvasScale pixels. At 0.5 the reference is 2160 × 4800, so the notch
        // of 100 pixels is 200 units, and with the offset of 10 the element moves by 210.
        screen.Canvas.ReferenceResolution = _phone / canvasScale;
        screen.Host.Step();
        // Inactive at first, so that the offset is set before the nudger is enabled and moves the
        // element.
        Entity top = screen.Rect("Top", new Vector2(600f, 200f), position: new Vector2(0f, 900f), active: false);
        top.AddComponent<NotchNudger>().offset = 10f;

        top.SetActive(true);

        Assert.Equal(900f - moved, top.RectTransform.AnchoredPosition.Y, 3);
        // Further frames must not apply the same notch again.
        screen.Host.StepFrames(2);
        Assert.Equal(900f - moved, top.RectTransform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_notch_nudger_follows_a_window_resized_later_by_the_difference_only()
    {
        using var screen = new ScreenFixture(new Vector2(500f, 1000f), new Rect(0f, 0f, 500f, 950f));
        Entity top = screen.Rect("Top", new Vector2(300f, 100f), position: new Vector2(0f, 400f));
        NotchNudger nudger = top.AddComponent<NotchNudger>();
        // The safe area ends 50 below the top of the screen, and no offset is set, so 400 becomes
        // 350 as soon as the component is added.
        Assert.Equal(350f, top.RectTransform.AnchoredPosition.Y, 3);

        // The canvas now draws at half size: the 50-unit notch is 100 of its units.
        screen.Canvas.ReferenceResolution = new Vector2(1000f, 2000f);
        screen.Host.StepFrames(2);

        // Moved is the whole distance from the starting place, not the last step. It grows from 50
        // to 100, so the element goes down by another 50, from 350 to 300.
        Assert.Equal(100f, nudger.Moved, 3);
        Assert.Equal(300f, top.RectTransform.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void A_safe_area_on_a_stretched_element_covers_exactly_the_safe_part_of_the_screen(float pivotX, float pivotY)
    {
        // A notch of 120 at the top and a bar of 40 at the bottom, on a 500 × 1000 screen.
        var safe = new Rect(0f, 40f, 500f, 840f);
        using var screen = new ScreenFixture(new Vector2(500f, 1000f), safe);
        Entity frame = screen.Rect("Safe", Vector2.Zero, active: false);
        frame.RectTransform.Stretch();
        // The covered area must not depend on the pivot, so both the centre and the lower left
        // corner are tried.
        frame.RectTransform.Pivot = new Vector2(pivotX, pivotY);
        frame.AddComponent<SafeArea>();

        frame.SetActive(true);

        Rect world = frame.RectTransform.WorldRect;
        Assert.Equal(safe.X, world.X, 2);
        Assert.Equal(safe.Y, world.Y, 2);
        Assert.Equal(safe.Width, world.Width, 2);
        Assert.Equal(safe.Height, world.Height, 2);
    }

    [Fact]
    public void A_safe_area_fits_again_when_the_window_is_resized()
    {
        using var screen = new ScreenFixture(new Vector2(500f, 1000f), new Rect(0f, 0f, 500f, 900f));
        // Matching the height alone keeps the canvas scale unchanged when only the width doubles
        // below.
        screen.Canvas.MatchWidthOrHeight = 1f;
        Entity frame = screen.Rect("Safe", Vector2.Zero);
        frame.RectTransform.Stretch();
        frame.AddComponent<SafeArea>();

        screen.Host.ScreenSize = new Vector2(1000f, 1000f);
        // The simulated safe area does not come from the new screen size here, so both are set
        // before the host steps.
        screen.Host.Engine.Screen.SimulatedSafeArea = new Rect(0f, 0f, 1000f, 900f);
        screen.Host.StepFrames(2);

        Rect world = frame.RectTransform.WorldRect;
        Assert.Equal(1000f, world.Width, 1);
        Assert.Equal(900f, world.YMax, 1);
    }

    [Fact]
    public void The_relative_safe_area_is_the_same_share_of_any_size()
    {
        using var screen = new ScreenFixture(new Vector2(1000f, 2000f), new Rect(100f, 200f, 800f, 1600f));

        // The asked size is half the screen in both directions, so each number of the safe area is
        // halved: 100, 200, 800, 1600 become 50, 100, 400, 800.
        Rect relative = SafeArea.GetScreenSafeAreaRelative(new Vector2(500f, 1000f));

        Assert.Equal(new Rect(50f, 100f, 400f, 800f), relative);
    }

    [Theory]
    [InlineData(1000f, 0f, 130f)]
    [InlineData(1200f, 0f, 130f)]
    [InlineData(1496f, 0.5f, 109f)]
    [InlineData(1792f, 1f, 88f)]
    [InlineData(2160f, 1f, 88f)]
    public void The_resolution_decides_the_lerp_value_and_the_largest_font_size(float resolutionHeight, float lerp, float fontSize)
    {
        // The window is 1000 high in every case and only the monitor differs, so the monitor's
        // height must decide the result.
        using var screen = new ScreenFixture(new Vector2(500f, 1000f), monitor: new Vector2(1920f, resolutionHeight));
        Entity text = screen.Rect("Text", new Vector2(400f, 200f), active: false);
        TextLabel label = text.AddComponent<TextLabel>();
        label.EnableAutoSizing = true;
        text.AddComponent<FontSizeScaler>();

        text.SetActive(true);

        // The cases fit a straight line held at its ends: 0 up to 1200 and 1 from 1792. For 1496
        // that is 296 / 592 = 0.5, and the font lies halfway between 130 and 88, at 109.
        Assert.Equal(lerp, ResolutionScalerBase.GetLerpValue(), 4);
        Assert.Equal(fontSize, label.FontSizeMax, 3);
    }

    [Fact]
    public void A_tablet_keeps_the_font_size_it_was_given_and_the_sprite_scaler_sets_the_density()
    {
        // The diagonal is 2560 pixels, about 9.7 inches at 264 dpi, which together with the phone
        // platform set below makes the device a tablet.
        using var screen = new ScreenFixture(new Vector2(1536f, 2048f), dpi: 264f, monitor: new Vector2(1536f, 2048f));
        Application.SimulatedPlatform = RuntimePlatform.IPhonePlayer;
        Entity box = screen.Rect("Box", new Vector2(400f, 200f), active: false);
        TextLabel label = box.AddComponent<TextLabel>();
        label.FontSizeMax = 60f;
        box.AddComponent<FontSizeScaler>();
        Entity picture = screen.Rect("Picture", new Vector2(100f, 100f), active: false);
        Image image = picture.AddComponent<Image>();
        picture.AddComponent<SpritePixelDensityScaler>();

        box.SetActive(true);
        picture.SetActive(true);

        // Were the scaler to act here, the monitor height of 2048 would give 88, as in the cases
        // above.
        Assert.Equal(60f, label.FontSizeMax);
        Assert.Equal(1.5f, image.PixelsPerUnitMultiplier, 4);
    }

    [Fact]
    public void An_anchor_fitter_keeps_each_rect_in_place_and_makes_it_stretch_with_the_parent()
    {
        using var screen = new ScreenFixture(new Vector2(1000f, 1000f));
        Entity parent = screen.Rect("Parent", new Vector2(400f, 200f));
        Entity child = screen.Rect("Child", new Vector2(100f, 50f), parent, new Vector2(-100f, 25f));
        // Half of it lies outside the parent to the right: the anchors are held inside.
        Entity wide = screen.Rect("Wide", new Vector2(200f, 100f), parent, new Vector2(200f, 0f));
        AnchorFitter fitter = screen.Root.AddComponent<AnchorFitter>();
        fitter._parent = parent.RectTransform;
        fitter.rectTransformsToAnchorFit.AddRange([child.RectTransform, wide.RectTransform]);
        Rect before = child.RectTransform.WorldRect;

        fitter.Fit();

        // The parent is 400 × 200 and the child's centre lies at (100, 125) from its lower left
        // corner. The child thus spans 50 to 150 across and 100 to 150 up, which gives 0.125 to
        // 0.375 and 0.5 to 0.75.
        Assert.Equal(new Vector2(0.125f, 0.5f), child.RectTransform.AnchorMin);
        Assert.Equal(new Vector2(0.375f, 0.75f), child.RectTransform.AnchorMax);
        Assert.Equal(before, child.RectTransform.WorldRect);
        Assert.Equal(new Vector2(0.75f, 0.25f), wide.RectTransform.AnchorMin);
        // This rect spans 300 to 500 of a parent 400 wide. Its right anchor would be 1.25 and is
        // held at 1.
        Assert.Equal(new Vector2(1f, 0.75f), wide.RectTransform.AnchorMax);
        // Widening the parent shows that the child now stretches: its anchors span a quarter of
        // the width, and a quarter of 800 is 200.
        parent.RectTransform.SizeDelta = new Vector2(800f, 200f);
        Assert.Equal(200f, child.RectTransform.Rect.Width, 3);
    }

    [Fact]
    public void A_width_fitter_sizes_its_rect_from_the_text_a_moment_after_it_is_enabled()
    {
        using var screen = new ScreenFixture(new Vector2(1000f, 1000f));
        Entity box = screen.Rect("Box", new Vector2(30f, 40f), active: false);
        TextLabel label = screen.Rect("Text", new Vector2(30f, 40f), box).AddComponent<TextLabel>();
        label.Value = "Twofold";
        WidthFromTextFitter fitter = box.AddComponent<WidthFromTextFitter>();
        fitter.text = label;

        box.SetActive(true);
        // Enabling alone leaves the width as it was; the new one comes only after the short step
        // below.
        Assert.Equal(30f, box.RectTransform.Rect.Width);
        screen.Host.Step(0.025f);

        Assert.Equal(80f, box.RectTransform.Rect.Width, 3);
        // Only the width follows the text, and the height stays as it was given.
        Assert.Equal(40f, box.RectTransform.Rect.Height);
    }
}
