/*
 * Checks the publisher's debugger: who may open it, how pages become tabs and controls, and how
 * those controls report back. The nested page classes stand in for a game's pages, and the tests
 * add them through ZentikSDK.Debugger before or after opening the overlay. Find locates controls
 * by entity name so that they can be clicked as a user would, and results are read from the page's
 * recorded actions or from the drawn texts. ZentikSDK is reached statically, so each test that
 * uses it runs inside its own SdkScene.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Mathematics;
using Twofold.Platform.Publisher;
using Twofold.Platform.Publisher.Debugger;

namespace Twofold.Game.Tests.Services.Publisher;

public sealed class DebuggerTests
{
    /// <summary>
    /// Records each control's callback as text, in order, and counts how often it is built. The
    /// order of the Add calls matters: tests cast Entries[1] to the integer field and Entries[2] to
    /// the slider.
    /// </summary>
    private sealed class CheatsLikePage : DebuggerPage
    {
        public List<string> Actions { get; } = new();
        public int Builds { get; private set; }

        public override string Title => "Cheats";
        public override string Description => "Helper cheats for testing";

        protected override void Build()
        {
            Builds++;
            AddButton("Challenges", "Unlock all challenges", () => Actions.Add("unlock all"));
            AddIntegerField("Challenges", "Unlock challenges up to...", 1, v => Actions.Add($"unlock to {v}"));
            AddSlider("Auto Play", "Seconds between moves", 0.1f, 1f, 0.1f, v => Actions.Add($"seconds {v:0.00}"));
            AddButton("Auto Play", "Start auto play", () => Actions.Add("start"));
        }
    }

    /// <summary>
    /// Sets an Icon and leaves Description alone, the reverse of CheatsLikePage, so both optional
    /// members are met with and without a value.
    /// </summary>
    private sealed class OtherPage : DebuggerPage
    {
        public override string Title => "Save";
        public override string? Icon => "Icons/not-packed";
        protected override void Build() => AddButton("Save", "Wipe the save", () => { });
    }

    /// <summary>
    /// Throws while building but still has a title, which lets a test see that the overlay came up
    /// around it.
    /// </summary>
    private sealed class BrokenPage : DebuggerPage
    {
        public override string Title => "Broken";
        protected override void Build() => throw new InvalidOperationException("page broke");
    }

    /// <summary>
    /// Searches depth first, starting with the root itself. Inactive children are skipped along
    /// with everything below them, so controls on a hidden page are not found. A miss throws with
    /// both names, which makes a failed lookup readable in the test output.
    /// </summary>
    private static Entity Find(Entity root, string name)
    {
        if (root.Name == name) return root;
        foreach (Transform child in root.Transform.Children)
            if (child.Entity.ActiveSelf && FindOrNull(child.Entity, name) is { } found) return found;
        throw new InvalidOperationException($"No entity named '{name}' under {root.Name}.");
    }

    /// <summary>
    /// Turns a miss into null so that the loop in Find can go on to the next sibling; the two
    /// methods call each other down the tree.
    /// </summary>
    private static Entity? FindOrNull(Entity root, string name)
    {
        try { return Find(root, name); }
        catch (InvalidOperationException) { return null; }
    }

    [Fact]
    public void Without_the_developer_switch_the_key_opens_nothing()
    {
        using var scene = new SdkScene(developer: false);
        // With a page present, an empty debugger cannot be the reason it stays shut. Both ways in
        // are tried, the key and the direct call.
        ZentikSDK.Debugger.AddPage(new CheatsLikePage());

        scene.Host.PressKey(PublisherHost.DEBUGGER_KEY);
        scene.Host.Step();

        Assert.False(ZentikSDK.Debugger.IsOpen);
        Assert.False(ZentikSDK.Debugger.Open());
        Assert.Null(scene.Find<DebuggerOverlay>());
    }

    [Fact]
    public void With_the_developer_switch_the_key_opens_and_closes_the_overlay_on_the_first_page()
    {
        using var scene = new SdkScene(developer: true);
        var page = new CheatsLikePage();
        ZentikSDK.Debugger.AddPage(page);

        scene.Host.PressKey(PublisherHost.DEBUGGER_KEY);
        scene.Host.Step();

        Assert.True(ZentikSDK.Debugger.IsOpen);
        Assert.Same(page, ZentikSDK.Debugger.Overlay!.CurrentPage);
        string[] texts = scene.Host.DrawnTexts().ToArray();
        // "0.10" is the slider's starting value with two decimals, and "1" is the integer field's.
        foreach (string expected in new[] { "Debugger: Cheats", "Helper cheats for testing", "Challenges", "Auto Play", "Unlock all challenges", "Seconds between moves", "0.10", "1" })
            Assert.Contains(expected, texts);

        scene.Host.PressKey(PublisherHost.DEBUGGER_KEY);
        scene.Host.Step();
        Assert.False(ZentikSDK.Debugger.IsOpen);
        Assert.DoesNotContain("Unlock all challenges", scene.Host.DrawnTexts());

        Assert.True(ZentikSDK.Debugger.Open());
        scene.Host.PressKey(Key.Escape);
        Assert.False(ZentikSDK.Debugger.IsOpen);
        // The page was opened twice but built once, so its entries and their values outlive a
        // closing.
        Assert.Equal(1, page.Builds);
    }

    [Fact]
    public void The_controls_drawn_on_the_page_act_on_it()
    {
        using var scene = new SdkScene(developer: true);
        var page = new CheatsLikePage();
        ZentikSDK.Debugger.AddPage(page);
        ZentikSDK.Debugger.Open();
        scene.Host.Step();
        Entity overlay = ZentikSDK.Debugger.Overlay!.Entity;

        scene.Click(Find(overlay, "Button Unlock all challenges"));

        Entity field = Find(overlay, "Field Unlock challenges up to...");
        // Searched for below this field rather than the whole overlay, since short names such as
        // "Input" and "Apply" need not be unique there.
        scene.Click(Find(field, "Input"));
        // Removes the initial 1, so that typing 12 yields 12 and not 112.
        scene.Host.PressKey(Key.Backspace);
        foreach (char c in "12") scene.Host.Input.TypeChar(c);
        scene.Host.Step();
        scene.Click(Find(field, "Apply"));
        scene.Click(Find(field, "Input"));
        scene.Host.Input.TypeChar('3');
        scene.Host.Step();
        scene.Host.PressKey(Key.Escape);
        Assert.True(ZentikSDK.Debugger.IsOpen, "Escape in a field leaves the field, not the debugger");

        Entity track = Find(Find(overlay, "Slider Seconds between moves"), "Track");
        Rect bar = track.RectTransform.WorldRect;
        // Just inside the right edge reads as the maximum, 1.00. The centre of a range from 0.1 to
        // 1 is 0.1 + 0.9 / 2 = 0.55.
        scene.Host.Click(new Vector2(bar.XMax - 0.1f, bar.Center.Y));
        scene.Host.Click(new Vector2(bar.X + bar.Width / 2f, bar.Center.Y));

        Assert.Equal(["unlock all", "unlock to 12", "seconds 1.00", "seconds 0.55"], page.Actions);
        // Edited after the submit: held by the field, not handed to the page until submitted.
        Assert.Equal(123, ((DebuggerIntegerField)page.Entries[1]).Value);
        Assert.Equal(0.55f, ((DebuggerSlider)page.Entries[2]).Value, 2);
        Assert.Contains("0.55", scene.Host.DrawnTexts());
        Assert.Contains("123", scene.Host.DrawnTexts());

        // No field is being edited any more, so this second Escape reaches the debugger and closes
        // it.
        scene.Host.PressKey(Key.Escape);
        Assert.False(ZentikSDK.Debugger.IsOpen);
    }

    [Fact]
    public void Tabs_switch_pages_and_a_page_added_while_open_gets_its_tab()
    {
        using var scene = new SdkScene(developer: true);
        ZentikSDK.Debugger.AddPage(new CheatsLikePage());
        ZentikSDK.Debugger.Open();
        var other = new OtherPage();
        ZentikSDK.Debugger.AddPage(other);
        // Adding the same page again is ignored, so the count below is 2: the first page and this
        // one.
        ZentikSDK.Debugger.AddPage(other);
        scene.Host.Step();
        Assert.Equal(2, ZentikSDK.Debugger.Pages.Count);

        scene.Click(Find(ZentikSDK.Debugger.Overlay!.Entity, "Tab Save"));

        Assert.Same(other, ZentikSDK.Debugger.Overlay!.CurrentPage);
        Assert.Contains("Wipe the save", scene.Host.DrawnTexts());
        Assert.DoesNotContain("Unlock all challenges", scene.Host.DrawnTexts());

        scene.Click(Find(ZentikSDK.Debugger.Overlay!.Entity, "Close"));
        Assert.False(ZentikSDK.Debugger.IsOpen);
    }

    [Fact]
    public void A_page_that_fails_to_build_is_logged_and_the_debugger_still_opens()
    {
        using var scene = new SdkScene(developer: true);
        ZentikSDK.Debugger.AddPage(new BrokenPage());

        // Open still returns true, and the page's title is drawn even though its contents failed;
        // the exception goes to the error log.
        Assert.True(ZentikSDK.Debugger.Open());
        scene.Host.Step();

        Assert.Contains(scene.Errors, e => e.Contains("page broke", StringComparison.Ordinal));
        Assert.Contains("Debugger: Broken", scene.Host.DrawnTexts());
    }

    [Fact]
    public void Page_entries_hold_their_values_within_bounds()
    {
        var values = new List<float>();
        var slider = new DebuggerSlider("Auto Play", "Seconds", 0.1f, 1f, 5f, values.Add);
        // The initial 5 is clamped to the maximum without a callback. Then -3 is clamped to 0.1
        // and reported, a second 0.1 changes nothing and stays silent, and NaN is ignored, which
        // leaves a single 0.1 in the list.
        Assert.Equal(1f, slider.Value);
        slider.SetValue(-3f);
        slider.SetValue(0.1f);
        slider.SetValue(float.NaN);
        Assert.Equal([0.1f], values);
        // Bounds given the wrong way round are refused at construction rather than swapped.
        Assert.Throws<ArgumentException>(() => new DebuggerSlider("c", "l", 1f, 0f, 0.5f, _ => { }));

        int submitted = 0;
        var field = new DebuggerIntegerField("c", "l", 7, v => submitted = v);
        // Submitting both stores the number and hands it to the callback, so the two are compared
        // together.
        field.Submit(70);
        Assert.Equal((70, 70), (field.Value, submitted));
    }
}
