/*
 * Builds the demonstration scene on a headless host and drives its controls with simulated clicks,
 * keys and drags, then checks component state or the texts drawn. The test runner makes a new
 * instance for each test, so the constructor's host and scene are never shared and Dispose
 * releases them afterwards. Tests look controls up by type, aim at the centre of their world
 * rectangle, and step the host's clock before checking anything that animates.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Controls;
using Twofold.Engine.UI.Scrolling;
using Twofold.Scene;

namespace Twofold.Game.Tests.Scene;

/// <summary>The demonstration scene's controls work through real presses, drags and keys.</summary>
public sealed class DemoSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(new Vector2(504f, 896f));

    public DemoSceneTests()
    {
        _host.Scene.Load(() => DemoSceneBuilder.Build(_host.Engine));
        _host.StepFrames(2);
    }

    public void Dispose() => _host.Dispose();

    private static Vector2 CentreOf(Component c) => c.RectTransform.WorldRect.Center;

    /// <summary>
    /// Throws with the type's name when the scene holds no such component, so a missing control
    /// fails at the lookup and not later as a null reference.
    /// </summary>
    private T Find<T>() where T : class => _host.Scene.FindObjectOfType<T>() ?? throw new InvalidOperationException(typeof(T).Name);

    [Fact]
    public void The_button_shakes_the_board_and_counts_presses()
    {
        Entity board = _host.Scene.FindRoot("Canvas")!.Transform.Find("Board")!.Entity;
        Vector2 rest = board.RectTransform.AnchoredPosition;
        Button shake = Find<Button>();

        _host.Click(CentreOf(shake));
        _host.StepSeconds(0.1f);
        Assert.NotEqual(rest, board.RectTransform.AnchoredPosition);
        Assert.Contains("The board shook once", _host.DrawnTexts());

        _host.Click(CentreOf(shake));
        _host.StepSeconds(1f);
        Assert.Contains("The board shook 2 times", _host.DrawnTexts());
        // The second press came soon after the board was seen displaced, so exact equality here
        // also proves that the shake returns to the original position and not to one read in
        // mid-shake.
        Assert.Equal(rest, board.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void The_toggle_stops_the_breathing_hint_at_full_opacity()
    {
        Toggle toggle = Find<Toggle>();
        Text hint = _host.Scene.FindRoot("Canvas")!.Transform.Find("Hint")!.Entity.GetComponent<Text>()!;

        _host.Click(CentreOf(toggle));
        Assert.False(toggle.IsOn);
        _host.StepSeconds(1f);
        Assert.Equal(1f, hint.Alpha);

        _host.Click(CentreOf(toggle));
        _host.StepSeconds(0.7f);
        Assert.True(toggle.IsOn);
        Assert.True(hint.Alpha < 1f);
    }

    [Fact]
    public void Typing_into_the_field_greets_by_name()
    {
        TextInput input = Find<TextInput>();
        _host.Click(CentreOf(input));
        foreach (char c in "Ada") _host.Input.TypeChar(c);
        _host.Step();
        _host.Step();
        Assert.Contains("Hello, Ada!", _host.DrawnTexts());

        // One Backspace for each letter of "Ada" empties the field, which must bring the prompt
        // back.
        for (int i = 0; i < 3; i++) _host.PressKey(Key.Backspace);
        _host.Step();
        Assert.Contains("Press the button, or type your name", _host.DrawnTexts());
    }

    [Fact]
    public void A_swipe_on_the_cards_turns_the_page_and_the_dots_follow()
    {
        PageScroller pager = Find<PageScroller>();
        PageDots dots = Find<PageDots>();
        Vector2 centre = CentreOf(pager);

        _host.Drag(centre, centre - new Vector2(200f, 0f), 0.15f);
        _host.StepSeconds(1f);

        Assert.Equal(1, pager.CurrentPage);
        Assert.Equal(DemoWidgetsBuilder.Cards.Length, dots.DotCount);
        // Pages and dots both count from zero, so one swipe to the left lands on page 1 and lights
        // the second dot.
        Assert.Equal(dots.ActiveColor, dots.DotImage(1).Color);
    }
}
