/*
 * Checks the dropdown from opening its list to choosing, dismissing and clamping values. Picker
 * builds a canvas with the dropdown in one panel and a second panel drawn later, and collects the
 * values reported by OnValueChanged. Most tests call the pointer handlers directly through Open
 * and Click, which skips hit testing; the last one sends real clicks through the host to prove
 * what lies on top. While open, the list is the canvas root's last child and a full-size blocker
 * sits just before it. Rows can be read only after the list has been opened, since they are looked
 * up under ListRoot.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.Input;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Controls;
using Twofold.Engine.UI.Scrolling;

namespace Twofold.Engine.Tests.UI;

public sealed class DropdownTests
{
    /// <summary>A 300 × 60 dropdown with three options inside a panel, and a sibling panel drawn after it.</summary>
    private sealed class Picker : IDisposable
    {
        /// <summary>
        /// The position is measured from the panel's centre, which is also the canvas centre, so
        /// (0, 0) puts the field at (414, 896).
        /// </summary>
        public Picker(Vector2 position = default, int options = 3)
        {
            Fixture = new CanvasFixture();
            Entity panel = Fixture.Rect("Panel", new Vector2(600, 1600));
            Entity e = Fixture.Rect("Dropdown", new Vector2(300, 60), panel, position);
            e.AddComponent<Image>();
            Entity caption = Fixture.Rect("Caption", new Vector2(280, 60), e);
            Dropdown = e.AddComponent<Dropdown>();
            Dropdown.Caption = caption.AddComponent<Text>();
            Dropdown.AddOptions(Enumerable.Range(0, options).Select(i => $"Option {i}"));
            Dropdown.RowHeight = 50f;
            // The listener joins after the options are in place, so the list holds only what the
            // test itself causes.
            Dropdown.OnValueChanged.AddListener(Changes.Add);
            // It comes after the dropdown's panel and overlaps it in the middle of the canvas, so
            // a list that stayed inside its own panel would be drawn underneath.
            Fixture.Rect("Later Panel", new Vector2(600, 600)).AddComponent<Image>();
            Fixture.Host.Step();
        }

        public CanvasFixture Fixture { get; }
        public Dropdown Dropdown { get; }
        public List<int> Changes { get; } = new();

        public void Open()
        {
            Dropdown.OnPointerClick(CanvasFixture.Pointer(0, 0));
            // The step lets the new list be laid out and drawn before a test measures it.
            Fixture.Host.Step();
        }

        /// <summary>
        /// Skips inactive children of Content, so only the rows on show are counted and indexed.
        /// </summary>
        public List<Entity> Rows() =>
            Dropdown.ListRoot!.Transform.Find("Content")!.Children.Select(t => t.Entity).Where(e => e.ActiveSelf).ToList();

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void A_click_opens_the_rows_under_the_field_over_everything()
    {
        using var picker = new Picker();
        Assert.Equal("Option 0", picker.Dropdown.Caption!.Value);

        picker.Open();

        Assert.True(picker.Dropdown.IsExpanded);
        Entity list = picker.Dropdown.ListRoot!;
        Assert.Same(picker.Fixture.Root, list.Parent);
        // The last sibling is drawn last, which puts the list over all else on the canvas.
        Assert.Equal(picker.Fixture.Root.Transform.ChildCount - 1, list.Transform.SiblingIndex);
        Assert.NotNull(list.GetComponent<CanvasGroup>());
        Assert.Equal(["Option 0", "Option 1", "Option 2"], picker.Rows().Select(r => r.GetComponentInChildren<Text>()!.Value));

        var field = picker.Dropdown.RectTransform.WorldRect;
        var rect = list.RectTransform.WorldRect;
        // Y is the bottom edge and YMax the top, so the list hangs directly from the field's lower
        // edge.
        Assert.Equal(field.Y, rect.YMax, 3);
        Assert.Equal(field.X, rect.X, 3);
        Assert.Equal(field.Width, rect.Width, 3);
        // Three rows of 50 units each.
        Assert.Equal(150f, rect.Height, 3);
        // The list's rows are drawn after the panel that comes later in the hierarchy.
        var drawn = picker.Fixture.Host.DrawnTexts().ToList();
        Assert.Equal("Option 2", drawn[^1]);
    }

    [Fact]
    public void Choosing_a_row_sets_the_value_shows_it_and_closes()
    {
        using var picker = new Picker();
        picker.Open();

        Click(picker.Rows()[2]);
        picker.Fixture.Host.Step();

        Assert.Equal(2, picker.Dropdown.Value);
        Assert.Equal([2], picker.Changes);
        Assert.Equal("Option 2", picker.Dropdown.Caption!.Value);
        Assert.False(picker.Dropdown.IsExpanded);
        Assert.False(picker.Dropdown.ListRoot!.ActiveSelf);

        // Choosing the shown option again changes nothing; the open list marks it.
        picker.Open();
        Assert.Equal(picker.Dropdown.SelectedRowColor, picker.Rows()[2].GetComponent<Image>()!.Color);
        Click(picker.Rows()[2]);
        // Still one entry: the second click on the same row reported nothing.
        Assert.Equal([2], picker.Changes);
    }

    [Fact]
    public void A_press_outside_or_escape_closes_without_choosing()
    {
        using var picker = new Picker();
        picker.Open();
        // The list is the last child, so the one before it is the blocker, below the list but
        // above everything else.
        Entity blocker = picker.Fixture.Root.Transform.GetChild(picker.Fixture.Root.Transform.ChildCount - 2).Entity;
        var blockerRect = blocker.RectTransform.WorldRect;
        Assert.Equal(new Vector2(828, 1792), blockerRect.Size);

        foreach (var handler in blocker.Components.OfType<IPointerDownHandler>())
            handler.OnPointerDown(CanvasFixture.Pointer(10, 10));
        Assert.False(picker.Dropdown.IsExpanded);
        Assert.False(blocker.ActiveSelf);

        picker.Open();
        picker.Fixture.Host.PressKey(Key.Escape);
        Assert.False(picker.Dropdown.IsExpanded);
        Assert.Equal(0, picker.Dropdown.Value);
        Assert.Empty(picker.Changes);
    }

    [Fact]
    public void The_list_opens_above_a_field_near_the_bottom_and_long_lists_scroll()
    {
        // The field's centre is at y = 896 − 700 = 196 and its lower edge at 166, too little room
        // for a tall list, so the list has to grow upwards.
        using var picker = new Picker(position: new Vector2(0, -700), options: 20);
        picker.Open();

        var field = picker.Dropdown.RectTransform.WorldRect;
        var rect = picker.Dropdown.ListRoot!.RectTransform.WorldRect;
        Assert.Equal(field.YMax, rect.Y, 3);
        // Twenty rows would need 20 × 50 = 1000 units; the height stops at the maximum, and the
        // mask and scroll view deal with the rest.
        Assert.Equal(picker.Dropdown.MaxListHeight, rect.Height, 3);
        Assert.Equal(20, picker.Rows().Count);
        Assert.NotNull(picker.Dropdown.ListRoot.GetComponent<RectMask>());
        Assert.NotNull(picker.Dropdown.ListRoot.GetComponent<ScrollView>());
    }

    [Fact]
    public void Values_stay_inside_the_options()
    {
        using var picker = new Picker();
        // With three options the valid values are 0 to 2, so 7 becomes 2 and −1 becomes 0.
        picker.Dropdown.Value = 7;
        Assert.Equal(2, picker.Dropdown.Value);
        picker.Dropdown.Value = -1;
        Assert.Equal(0, picker.Dropdown.Value);
        picker.Dropdown.SetValueWithoutNotify(1);
        Assert.Equal("Option 1", picker.Dropdown.Caption!.Value);
        // The clamped values are reported, not the assigned ones, and the silent change to 1 is
        // missing.
        Assert.Equal([2, 0], picker.Changes);

        picker.Dropdown.ClearOptions();
        Assert.Equal("", picker.Dropdown.Caption.Value);
        // Without options there is nothing to show, so the call leaves the dropdown closed.
        picker.Dropdown.Show();
        Assert.False(picker.Dropdown.IsExpanded);
    }

    private static void Click(Entity row)
    {
        foreach (var handler in row.Components.OfType<IPointerClickHandler>())
            handler.OnPointerClick(CanvasFixture.Pointer(0, 0));
    }

    [Fact]
    public void Through_the_pointer_a_row_is_chosen_and_a_click_outside_reaches_nothing_below()
    {
        // Here the field spans y 1266 to 1326, clear of the later panel, whose top is at 1196. At
        // the default position that panel would cover the field and could take the click.
        using var picker = new Picker(position: new Vector2(0, 400));
        var host = picker.Fixture.Host;
        int below = 0;
        Entity button = picker.Fixture.Rect("Below", new Vector2(100, 100), position: new Vector2(300, -600));
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnClick.AddListener(() => below++);
        host.Step();
        Vector2 field = picker.Dropdown.RectTransform.WorldRect.Center;

        host.Click(field);
        Assert.True(picker.Dropdown.IsExpanded);
        // The middle row's centre is at 1191, inside the later panel's area, so this also proves
        // that the list receives clicks ahead of that panel.
        host.Click(picker.Rows()[1].RectTransform.WorldRect.Center);
        Assert.Equal(1, picker.Dropdown.Value);
        Assert.False(picker.Dropdown.IsExpanded);
        Assert.Equal([1], picker.Changes);

        host.Click(field);
        Vector2 onButton = button.RectTransform.WorldRect.Center;
        host.Click(onButton);
        Assert.False(picker.Dropdown.IsExpanded);
        // The first click outside is spent on closing the list; the button gets only the next one.
        Assert.Equal(0, below);
        host.Click(onButton);
        Assert.Equal(1, below);
    }
}
