/*
 * Drives a text input on a headless canvas and checks its value, the shown text, the placeholder,
 * the caret and the order of its events. Each test builds a Field, whose listeners write the
 * events as strings into one list, so a single comparison covers kind, payload and order.
 * Characters are queued through Type and take effect in the frame it then steps, so the input must
 * have focus before Type is called. Focus comes from a direct call in some tests and from pointer
 * clicks through the host in others.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Controls;

namespace Twofold.Engine.Tests.UI;

public sealed class TextInputTests
{
    /// <summary>A 400 × 60 field at the screen centre with its text, placeholder and a recorder of its events.</summary>
    private sealed class Field : IDisposable
    {
        /// <summary>
        /// The listeners are attached before the first frame, so an event raised while the input
        /// starts would also land in Events and fail the exact list comparisons.
        /// </summary>
        public Field()
        {
            Fixture = new CanvasFixture();
            Entity e = Fixture.Rect("Field", new Vector2(400, 60));
            e.AddComponent<Image>();
            Entity text = Fixture.Rect("Text", new Vector2(380, 60), e);
            Text = text.AddComponent<Text>();
            // The caret test adds the measured text width to the left edge of this rect, which
            // holds just for left-aligned text.
            Text.Alignment = TextAnchor.MiddleLeft;
            Placeholder = Fixture.Rect("Placeholder", new Vector2(380, 60), e).AddComponent<Text>();
            Placeholder.Value = "Name";
            Input = e.AddComponent<TextInput>();
            Input.TextComponent = Text;
            Input.Placeholder = Placeholder;
            Input.OnValueChanged.AddListener(v => Events.Add($"changed {v}"));
            Input.OnSubmit.AddListener(v => Events.Add($"submit {v}"));
            Input.OnEndEdit.AddListener(v => Events.Add($"end {v}"));
            Fixture.Host.Step();
        }

        public CanvasFixture Fixture { get; }
        public Text Text { get; }
        public Text Placeholder { get; }
        public TextInput Input { get; }
        public List<string> Events { get; } = new();

        /// <summary>
        /// Queues the whole string and then steps one frame, so several characters reach the input
        /// together. The input still raises one change per accepted character: "ab" gives "changed
        /// a" and then "changed ab".
        /// </summary>
        public void Type(string chars)
        {
            foreach (char c in chars) Fixture.Host.Input.TypeChar(c);
            Fixture.Host.Step();
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void Typing_goes_in_only_while_focused_and_shows_instead_of_the_placeholder()
    {
        using var field = new Field();
        // Typed without focus, these characters must be lost and not kept for later. The event
        // list at the end would otherwise hold more than the three changes made after the click.
        field.Type("ab");
        Assert.Equal("", field.Input.Value);

        field.Input.OnPointerClick(CanvasFixture.Pointer(CanvasFixture.CENTRE));
        Assert.True(field.Input.IsFocused);
        field.Type("ab");
        field.Type("c");

        Assert.Equal("abc", field.Input.Value);
        Assert.Equal("abc", field.Text.Value);
        Assert.False(field.Placeholder.Enabled);
        Assert.Equal(["changed a", "changed ab", "changed abc"], field.Events);
    }

    [Fact]
    public void Backspace_removes_the_last_character_and_the_placeholder_returns()
    {
        using var field = new Field();
        field.Input.Focus();
        field.Type("hi");

        field.Fixture.Host.PressKey(Key.Backspace);
        Assert.Equal("h", field.Input.Value);
        field.Fixture.Host.PressKey(Key.Backspace);
        // This third press meets an empty value and must raise nothing, which is why the expected
        // list ends with a single "changed " entry.
        field.Fixture.Host.PressKey(Key.Backspace);

        Assert.Equal("", field.Input.Value);
        Assert.True(field.Placeholder.Enabled);
        Assert.Equal(["changed h", "changed hi", "changed h", "changed "], field.Events);
    }

    /// <summary>
    /// A limit of 0 means no limit, and a minus sign counts towards one: "-123" with limit 2 leaves
    /// "-1". Standard text drops the tab and the control character but keeps é. Numbers take a
    /// minus in first place only, so "4-2" becomes "42". Decimals keep the first point and drop
    /// later ones, so "-1.2.3x" becomes "-1.23".
    /// </summary>
    [Theory]
    [InlineData(TextContentType.Standard, 0, "a b\t!\u0001é", "a b!é")]
    [InlineData(TextContentType.Standard, 3, "abcdef", "abc")]
    [InlineData(TextContentType.IntegerNumber, 0, "-12a3-.4", "-1234")]
    [InlineData(TextContentType.IntegerNumber, 0, "4-2", "42")]
    [InlineData(TextContentType.IntegerNumber, 2, "-123", "-1")]
    [InlineData(TextContentType.DecimalNumber, 0, "-1.2.3x", "-1.23")]
    [InlineData(TextContentType.DecimalNumber, 0, "1-.5-", "1.5")]
    public void Keeps_only_what_the_content_type_and_limit_allow(TextContentType type, int limit, string typed, string expected)
    {
        using var field = new Field();
        field.Input.ContentType = type;
        field.Input.CharacterLimit = limit;
        field.Input.Focus();

        field.Type(typed);

        Assert.Equal(expected, field.Input.Value);
    }

    [Fact]
    public void A_value_set_from_code_is_cut_to_the_limit()
    {
        using var field = new Field();
        field.Input.CharacterLimit = 4;
        field.Input.Value = "abcdefg";
        // Replaces the shown text without an event, so the list holds just the change from the
        // line before, which already carries the cut value "abcd".
        field.Input.SetValueWithoutNotify("xy");

        Assert.Equal("xy", field.Text.Value);
        Assert.Equal(["changed abcd"], field.Events);
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit()
    {
        using var field = new Field();
        field.Input.Focus();
        field.Type("42");
        // Drops the two changes raised by typing "42", leaving the list to show what Enter alone
        // raises and in which order.
        field.Events.Clear();

        field.Fixture.Host.PressKey(Key.Enter);
        // Enter has already ended the edit, so this digit must neither change the value nor add an
        // event.
        field.Type("7");

        Assert.Equal(["submit 42", "end 42"], field.Events);
        Assert.False(field.Input.IsFocused);
        Assert.Equal("42", field.Input.Value);
    }

    [Fact]
    public void Through_the_pointer_a_click_focuses_and_a_press_elsewhere_ends_the_edit()
    {
        using var field = new Field();
        var host = field.Fixture.Host;

        host.Click(CanvasFixture.CENTRE);
        Assert.True(field.Input.IsFocused);
        Assert.Same(field.Input, EventSystem.Focused);
        // The next click lands 150 units right of the centre, still inside the field's half width
        // of 200. It must not add an "end" entry before the press outside does.
        field.Type("ok");
        // Pressing the field again keeps the focus.
        host.Click(CanvasFixture.CENTRE + new Vector2(150, 0));
        Assert.True(field.Input.IsFocused);

        host.Click(new Vector2(20, 20));
        Assert.False(field.Input.IsFocused);
        Assert.Null(EventSystem.Focused);
        field.Type("!");
        Assert.Equal(["changed o", "changed ok", "end ok"], field.Events);
    }

    [Fact]
    public void The_caret_sits_after_the_text_and_blinks_in_unscaled_time()
    {
        using var field = new Field();
        Image caret = field.Input.Caret!;
        Assert.False(caret.Enabled);
        // With scaled time stopped, a caret driven by it would never blink, so the changes checked
        // below can come only from unscaled time.
        Time.TimeScale = 0f;
        field.Input.Focus();
        field.Type("abc");
        Assert.True(caret.Enabled);

        float textLeft = field.Text.RectTransform.WorldRect.X;
        // The field is given no font, so the measurement passes null for it as well. Position
        // checks allow for rounding to two decimals.
        float width = TextMetrics.Measure("abc", null, field.Text.FontSize).X;
        Assert.Equal(textLeft + width, caret.RectTransform.WorldRect.X, 2);
        Assert.Equal(field.Text.RectTransform.WorldRect.Center.Y, caret.RectTransform.WorldRect.Center.Y, 2);

        // 0.85 blinks a second: off from about 0.59 s to 1.18 s after the last edit.
        field.Fixture.Host.StepSeconds(0.7f);
        Assert.False(caret.Enabled);
        // The total is now 0.7 + 0.6 = 1.3 s, past the 1.18 s at which the second on phase begins.
        field.Fixture.Host.StepSeconds(0.6f);
        Assert.True(caret.Enabled);

        // The caret is in an on phase that lasts until about 1.76 s, so its going dark one frame
        // later comes from the lost focus and not from the blink.
        field.Input.Unfocus();
        field.Fixture.Host.Step();
        Assert.False(caret.Enabled);
    }
}
