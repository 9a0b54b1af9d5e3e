/*
 * Checks when buttons and toggles react to a click, who receives the click, and how their state
 * shows in the drawn colours. Most tests build a control under two nested canvas groups with Nest,
 * call Ready, then tap a point inside the control. Results are read from three places: the
 * control's own events, the scene's log, which holds clicks that reached the parent's handler, and
 * the draw commands. Tints are looked up in the draw commands because the graphic's Color property
 * must stay as it was set. After a property change the tests step the host before they read the
 * drawn colour.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.Tests.Events;
using Twofold.Engine.UI;

namespace Twofold.Engine.Tests.UI;

public sealed class ButtonAndToggleTests
{
    /// <summary>
    /// Lies in the middle of the control that covers 100 to 200 on both axes.
    /// </summary>
    private static readonly Vector2 _at = new(150, 150);

    private static void Tap(PointerScene s, Vector2 p)
    {
        s.Press(p);
        s.Release(p);
    }

    /// <summary>
    /// Returns the colour of the first draw command that came from this graphic. It throws when
    /// there is none, so a check for alpha 0 also demands that the graphic is still submitted for
    /// drawing.
    /// </summary>
    private static Color DrawnColor(PointerScene s, Graphic g)
    {
        foreach (ref readonly DrawCommand c in s.Host.Drawn.Commands)
            if (c.Source == g) return c.Color;
        throw new InvalidOperationException($"{g} was not drawn.");
    }

    /// <summary>
    /// Compares each channel to three decimals, because tinted colours are products of floats.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    /// <summary>Parent (a click handler) › outer group › inner group › the control over (100, 100)–(200, 200).</summary>
    private static Entity Nest(PointerScene s, bool outerInteractable, bool innerIgnores, bool innerInteractable)
    {
        // The parent covers the control and logs its clicks, so an empty log proves that the
        // control kept the click to itself.
        Entity parent = s.Box("Parent", 0, 0, 400, 400);
        s.Handler<ClickHandler>(parent);
        // Neither group entity gets an image; they only carry the CanvasGroup settings.
        Entity outer = s.Box("Outer", 0, 0, 400, 400, parent, image: false);
        outer.AddComponent<CanvasGroup>().Interactable = outerInteractable;
        Entity inner = s.Box("Inner", 0, 0, 400, 400, outer, image: false);
        var group = inner.AddComponent<CanvasGroup>();
        group.IgnoreParentGroups = innerIgnores;
        group.Interactable = innerInteractable;
        return s.Box("Control", 100, 100, 100, 100, inner);
    }

    [Theory]
    [InlineData(true, false, true, true, true)]
    [InlineData(true, false, true, false, false)] // the control itself
    [InlineData(false, false, true, true, false)] // a group two levels up
    [InlineData(true, false, false, true, false)] // the nearest group
    [InlineData(false, true, true, true, true)]   // the inner group ignores its parents: the search stops there
    [InlineData(true, true, false, true, false)]  // ... and still counts itself
    public void Button_clicks_only_when_it_and_its_groups_are_interactable_and_always_swallows_the_click(
        bool outerInteractable, bool innerIgnores, bool innerInteractable, bool interactable, bool clicks)
    {
        using var s = new PointerScene();
        var button = Nest(s, outerInteractable, innerIgnores, innerInteractable).AddComponent<Button>();
        button.Interactable = interactable;
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        s.Ready();

        Tap(s, _at);

        Assert.Equal(clicks ? 1 : 0, clicked);
        Assert.Empty(s.Log); // the parent never sees it
    }

    /// <summary>
    /// The columns match those of the button test, with the last one telling whether the toggle
    /// flips.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true, true)]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, false, true, true, false)]
    [InlineData(false, true, true, true, true)]
    public void Toggle_flips_under_the_same_rules_and_swallows_the_click(
        bool outerInteractable, bool innerIgnores, bool innerInteractable, bool interactable, bool flips)
    {
        using var s = new PointerScene();
        var toggle = Nest(s, outerInteractable, innerIgnores, innerInteractable).AddComponent<Toggle>();
        toggle.Interactable = interactable;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        s.Ready();

        Tap(s, _at);

        Assert.Equal(flips, toggle.IsOn);
        // The toggle starts off, so one flip reports a single true, and a blocked tap reports
        // nothing at all.
        Assert.Equal(flips ? [true] : [], changes);
        Assert.Empty(s.Log);
    }

    [Fact]
    public void A_disabled_button_component_lets_the_click_reach_its_parent()
    {
        using var s = new PointerScene();
        var button = Nest(s, true, false, true).AddComponent<Button>();
        // Unlike Interactable = false, which still swallows the click, switching the component off
        // lets the click go on to the parent.
        button.Enabled = false;
        s.Ready();

        Tap(s, _at);

        Assert.Equal(["Parent:click"], s.Log);
    }

    [Fact]
    public void Button_tints_its_target_graphic_by_state_and_leaves_the_colour_alone()
    {
        using var s = new PointerScene();
        Entity e = Nest(s, true, false, true);
        Image image = e.GetComponent<Image>()!;
        // Red is 0.5 and not 1, so a tint that replaced the colour instead of multiplying it would
        // show up.
        var own = new Color(0.5f, 1f, 1f);
        image.Color = own;
        var button = e.AddComponent<Button>();
        ButtonColors colors = button.Colors;
        // The control's direct parent is the inner group, the nearest one.
        CanvasGroup group = e.Parent!.GetComponent<CanvasGroup>()!;
        s.Ready();
        AssertColor(own, DrawnColor(s, image));

        s.Press(_at);
        AssertColor(own * colors.Pressed, DrawnColor(s, image));
        s.Release(_at);
        AssertColor(own, DrawnColor(s, image));

        button.Interactable = false;
        s.Host.Step();
        AssertColor(own * colors.Disabled, DrawnColor(s, image));

        // The button is made interactable again first, so the disabled tint seen next can only
        // come from the group.
        button.Interactable = true;
        group.Interactable = false;
        s.Host.Step();
        AssertColor(own * colors.Disabled, DrawnColor(s, image));
        Assert.Equal(own, image.Color);

        // The group is still not interactable here, yet the tint must go: a disabled component
        // applies none.
        button.Enabled = false; // a switched-off button shows the normal look
        s.Host.Step();
        AssertColor(own, DrawnColor(s, image));
    }

    [Fact]
    public void Button_tints_a_target_graphic_set_elsewhere_and_frees_the_old_one()
    {
        using var s = new PointerScene();
        Entity e = Nest(s, true, false, true);
        Image own = e.GetComponent<Image>()!;
        Image icon = s.Box("Icon", 10, 10, 20, 20, e).GetComponent<Image>()!;
        var button = e.AddComponent<Button>();
        button.Interactable = false;
        s.Ready();
        // No target graphic has been set, so the button tints the image on its own entity. That
        // image is white, which leaves the plain disabled colour.
        AssertColor(button.Colors.Disabled, DrawnColor(s, own));

        // The swap happens while the disabled tint is in force, so the old graphic has to be given
        // back its normal look.
        button.TargetGraphic = icon;
        s.Host.Step();

        AssertColor(Color.White, DrawnColor(s, own));
        AssertColor(button.Colors.Disabled, DrawnColor(s, icon));
    }

    [Fact]
    public void Toggle_shows_its_checkmark_only_while_on_and_notifies_only_real_changes()
    {
        using var s = new PointerScene();
        Entity e = s.Box("Toggle", 100, 100, 100, 100);
        Image check = s.Box("Check", 10, 10, 80, 80, e).GetComponent<Image>()!;
        var toggle = e.AddComponent<Toggle>();
        toggle.Graphic = check;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        s.Ready();
        Assert.Equal(0f, DrawnColor(s, check).A);

        Tap(s, _at);
        Assert.Equal(1f, DrawnColor(s, check).A);
        toggle.IsOn = true; // no change, no event
        // Turns the toggle off silently: the checkmark must vanish in the next frame while the
        // list of changes stays as it is.
        toggle.SetIsOnWithoutNotify(false);
        s.Host.Step();
        Assert.Equal(0f, DrawnColor(s, check).A);
        Tap(s, _at);
        toggle.IsOn = false;

        // The two taps give the two trues, and the last assignment gives the false. The repeated
        // true and the silent change add nothing.
        Assert.Equal([true, true, false], changes);
        // The checkmark is hidden through its drawn alpha only; its own colour is never altered.
        Assert.Equal(Color.White, check.Color);
    }
}
