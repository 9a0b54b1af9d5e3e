/*
 * Tests the debug console's inspector from the marked component to its controls and back. A test
 * opens a console scene, adds components and only then calls `Show`, after which the panels and
 * controls can be looked up. It then works a control as a user would and reads the component's
 * field, or changes the component and looks at the control. `Vantor.minions` is the registry of
 * components, while the console's own `minions` are the panels built for them.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Toolkit.DebugConsole;

namespace Twofold.Game.Tests.Toolkit.DebugConsole;

public sealed class ConsoleControlsTests
{
    /// <summary>
    /// The rows with a null type are fields that must end up without a control: one whose value is
    /// null, one of an unsupported type and one that is not marked.
    /// </summary>
    [Theory]
    [InlineData(nameof(Marked.sliderInt), typeof(SliderAgent))]
    [InlineData(nameof(Marked.counterInt), typeof(CounterAgent))]
    // Only the integer arguments count for an int field.
    [InlineData(nameof(Marked.inputInt), typeof(InputFieldAgent))]
    [InlineData(nameof(Marked.inputFloat), typeof(InputFieldAgent))]
    [InlineData(nameof(Marked.counterFloat), typeof(CounterAgent))]
    [InlineData(nameof(Marked.sliderFloat), typeof(SliderAgent))]
    [InlineData(nameof(Marked.text), typeof(InputFieldAgent))]
    [InlineData(nameof(Marked.flag), typeof(ToggleAgent))]
    [InlineData(nameof(Marked.weather), typeof(DropAgent))]
    [InlineData(nameof(Marked.at), typeof(VectorAgent))]
    [InlineData(nameof(Marked.where), typeof(VectorAgent))]
    [InlineData(nameof(Marked.missing), null)]
    [InlineData(nameof(Marked.list), null)]
    [InlineData(nameof(Marked.unmarked), null)]
    public void Each_marked_field_gets_the_control_its_type_and_arguments_choose(string field, Type? control)
    {
        using var scene = new ConsoleScene();
        Marked marked = ConsoleScene.Add<Marked>();
        scene.Show();

        // `SingleOrDefault` gives null when the field has no control, which then equals the null
        // type of the row, and throws if a field was given two controls.
        Agent? agent = scene.PanelOf(marked).agents.SingleOrDefault(a => a.field == field && a is not MethodAgent);
        Assert.Equal(control, agent?.GetType());
        // A value of an unknown type is logged; a null value is skipped quietly.
        Assert.Contains("List`1 isn't supported (yet) in the Vantor inspector :(", scene.Log.Infos);
        Assert.DoesNotContain(scene.Log.Infos, l => l.StartsWith("String isn't", StringComparison.Ordinal));
    }

    [Fact]
    public void The_registry_has_one_entry_per_marked_component_with_its_methods_before_its_fields()
    {
        using var scene = new ConsoleScene();
        Marked marked = ConsoleScene.Add<Marked>();
        ConsoleScene.Add<FieldsOnly>("Other");
        scene.Show();

        Vantor.Minion entry = Vantor.minions.Single(m => m.mono == marked);
        Assert.Equal(["Teleport"], entry.methods.Select(m => m.info.Name));
        // The 13 are the fields named in the rows of the theory above except `unmarked`. `missing`
        // and `list` are therefore registered, although neither gets a control.
        Assert.Equal(13, entry.fields.Count);
        Assert.Equal(2, Vantor.minions.Count);
        Assert.Equal(Vantor.minions.Count, scene.Console.minions.Count);
        Assert.Contains("Twofold.Game.Tests.Toolkit.DebugConsole.Marked", scene.PanelOf(marked).title!.Value);
        Assert.Contains("Target", scene.PanelOf(marked).title!.Value);
        Assert.IsType<MethodAgent>(scene.PanelOf(marked).agents[0]);
    }

    /// <summary>
    /// The slider's position runs from 0 to 1 and the field's range from 0 to 10, so 0.35 stands
    /// for 3.5. Positions of 1.5 and -1 lie outside and end at the limits, 10 and 0.
    /// </summary>
    [Theory]
    // 3.5 and 2.5 go to the even neighbour.
    [InlineData(0.35f, 4)]
    [InlineData(0.25f, 2)]
    [InlineData(1.5f, 10)]
    [InlineData(-1f, 0)]
    public void Moving_an_int_slider_writes_the_rounded_value_of_its_range(float position, int written)
    {
        using var scene = new ConsoleScene();
        Marked marked = ConsoleScene.Add<Marked>();
        scene.Show();
        var slider = (SliderAgent)scene.ControlOf(marked, nameof(Marked.sliderInt));

        slider.Slide(position);

        Assert.Equal(written, marked.sliderInt);
        // The slider follows the field.
        marked.sliderInt = 5;
        // The field is a plain value that announces no change, so a frame has to run before the
        // slider and its text show the 5.
        scene.Host.Step();
        Assert.Equal(0.5f, slider.slider!.Value, 3);
        Assert.Equal("5", slider.currentText!.Value);
    }

    /// <summary>
    /// A row that expects zero shows that the field kept its starting value. The zeros are written
    /// in the field's own type, 0f or 0, because the values are compared as boxed objects.
    /// </summary>
    [Theory]
    [InlineData(nameof(Marked.inputFloat), "abc", 0f)]
    [InlineData(nameof(Marked.inputFloat), "1.5", 1.5f)]
    [InlineData(nameof(Marked.inputInt), "7", 7)]
    [InlineData(nameof(Marked.inputInt), "7.5", 0)]
    [InlineData(nameof(Marked.text), "abc", "abc")]
    public void Typed_text_is_read_by_the_field_type_and_text_that_does_not_parse_changes_nothing(string field, string typed, object expected)
    {
        using var scene = new ConsoleScene();
        Marked marked = ConsoleScene.Add<Marked>();
        scene.Show();
        var input = (InputFieldAgent)scene.ControlOf(marked, field);

        // Setting the text this way raises no event, so `InputEdit` is called by hand to have it
        // read into the field.
        input.input!.SetValueWithoutNotify(typed);
        input.InputEdit();

        Assert.Equal(expected, typeof(Marked).GetField(field)!.GetValue(marked));
    }

    [Fact]
    public void A_counter_steps_by_its_step_and_a_dropdown_offers_the_names_in_declaration_order()
    {
        using var scene = new ConsoleScene();
        Marked marked = ConsoleScene.Add<Marked>();
        scene.Show();
        var counter = (CounterAgent)scene.ControlOf(marked, nameof(Marked.counterInt));
        Assert.Equal(("-3", "+3"), (counter.backwardText!.Value, counter.forwardText!.Value));

        // Two steps forward and one back from 0 give 3 + 3 - 3 = 3.
        counter.forwardButton!.OnClick.Invoke();
        counter.forwardButton.OnClick.Invoke();
        counter.backwardButton!.OnClick.Invoke();
        Assert.Equal(3, marked.counterInt);

        var drop = (DropAgent)scene.ControlOf(marked, nameof(Marked.weather));
        Assert.Equal(["Sun", "Rain", "Snow"], drop.dropdown!.Options);
        // The choice is an index into the options, so 2 is the third name.
        drop.Choose(2);
        Assert.Equal(Weather.Snow, marked.weather);

        var toggle = (ToggleAgent)scene.ControlOf(marked, nameof(Marked.flag));
        toggle.niceToggle!.IsOn = true;
        Assert.True(marked.flag);

        var vector = (VectorAgent)scene.ControlOf(marked, nameof(Marked.where));
        Assert.Equal(3, vector.count);
        // Input 1 is the Y component; X and Z must keep their zeros when only it is edited.
        vector.inputs[1].input!.SetValueWithoutNotify("2.5");
        vector.inputs[1].InputEdit();
        Assert.Equal(new Vector3(0f, 2.5f, 0f), marked.where);
    }

    [Fact]
    public void A_method_is_called_with_its_defaults_until_its_argument_controls_change()
    {
        using var scene = new ConsoleScene();
        Marked marked = ConsoleScene.Add<Marked>();
        scene.Show();
        var method = (MethodAgent)scene.PanelOf(marked).agents.Single(a => a is MethodAgent);
        // The search goes through the whole subtree, so the filter keeps only direct children, one
        // control per argument, and drops agents nested inside a control.
        List<Agent> arguments = method.arguments!.Entity.GetComponentsInChildren<Agent>(includeInactive: true)
            .Where(a => a.Entity.Parent == method.arguments.Entity).ToList();

        Assert.Equal([typeof(InputFieldAgent), typeof(ToggleAgent)], arguments.Select(a => a.GetType()));
        Assert.Equal("0", ((InputFieldAgent)arguments[0]).input!.Value);
        Assert.True(((ToggleAgent)arguments[1]).niceToggle!.IsOn);
        method.executeButton!.OnClick.Invoke();
        ((InputFieldAgent)arguments[0]).input!.SetValueWithoutNotify("5");
        ((InputFieldAgent)arguments[0]).InputEdit();
        ((ToggleAgent)arguments[1]).niceToggle!.IsOn = false;
        method.executeButton.OnClick.Invoke();

        // The first call, made before any control was touched, carries the defaults 0 and true;
        // the second carries the edited values.
        Assert.Equal([(0, true), (5, false)], marked.Teleports);
        Assert.Contains("Teleport", method.noon!.Value);
        Assert.Contains("moves somewhere", method.noon.Value);
    }

    [Fact]
    public void A_destroyed_component_takes_its_field_controls_away_on_the_next_frame_and_its_panel_once_empty()
    {
        using var scene = new ConsoleScene();
        Marked marked = ConsoleScene.Add<Marked>();
        FieldsOnly other = ConsoleScene.Add<FieldsOnly>("Other");
        scene.Show();
        // The panels are looked up while their components still exist, and the references are kept
        // to be checked afterwards.
        Minion markedPanel = scene.PanelOf(marked), otherPanel = scene.PanelOf(other);

        Entity.Destroy(marked.Entity);
        Entity.Destroy(other.Entity);
        // A panel goes only once it is empty, so its field controls have to leave first; the
        // second frame gives it time to follow. `FieldsOnly` has no method control to hold its
        // panel back.
        scene.Host.Step();
        scene.Host.Step();

        // The method control stays, so its panel does too.
        Assert.Equal([typeof(MethodAgent)], markedPanel.agents.Select(a => a.GetType()));
        Assert.False(markedPanel.IsDestroyed);
        Assert.True(otherPanel.IsDestroyed);
        Assert.DoesNotContain(otherPanel, scene.Console.minions);
    }

    [Fact]
    public void While_a_control_is_watched_the_console_is_hidden_and_toggling_does_nothing()
    {
        using var scene = new ConsoleScene();
        Marked marked = ConsoleScene.Add<Marked>();
        scene.Show();
        Agent slider = scene.ControlOf(marked, nameof(Marked.sliderFloat));

        slider.Watch();
        scene.Host.Step();
        Assert.True(scene.Console.Focusing());
        Assert.False(scene.Console.shown);
        // Watching moves the control out of its panel to the console's own root, so it can stay
        // while the console is hidden. The anchors stretch it along the bottom edge.
        Assert.Same(scene.Console.self, slider.Transform.Parent);
        Assert.Equal(new Vector2(0f, 0f), slider.self!.AnchorMin);
        Assert.Equal(new Vector2(1f, 0f), slider.self.AnchorMax);
        scene.Console.Toggle();
        Assert.False(scene.Console.shown);

        // Ending the watch brings the console back by itself, with no toggle and no frame in
        // between. The last toggle then hides it, which shows that toggling works again.
        slider.UnWatch();
        Assert.True(scene.Console.shown);
        Assert.False(scene.Console.Focusing());
        scene.Console.Toggle();
        Assert.False(scene.Console.shown);
    }
}
