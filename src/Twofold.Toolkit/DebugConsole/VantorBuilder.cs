/*
 * Creates the console's whole entity tree in one pass and stores references to its parts on the
 * VantorGUI component it returns. Build makes the canvas, the two scroll panels, the header and
 * the close button, then a set of control templates under an inactive parent. The control
 * templates start from AgentBase, which adds the shared card and label, and fill the area that
 * ControlArea gives them. The class keeps no state between calls: the look comes from the Settings
 * passed in, whose sizes and colours are read at build time. Settings must be assigned to the
 * VantorGUI before the header and close button are built, since both read them from there.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Controls;
using Twofold.Engine.UI.Layout;
using Twofold.Engine.UI.Scrolling;
using Twofold.Toolkit.UI;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>
/// Builds the debug console on a canvas of its own above the game: the header with the two tabs, the size
/// buttons, the send and clear buttons and the build's facts; the controls tab and the log tab, each a vertical
/// scroll view; the close button in the top left corner; and the inactive templates the console clones.
/// </summary>
public static class VantorBuilder
{
    public const string ENTITY_NAME = "Vantor";
    public const int SORT_ORDER = 30400;
    public static readonly Vector2 ReferenceResolution = new(720f, 1280f);

    /// <summary>
    /// Height of the header, which is also the top inset of the body, so the two meet without
    /// overlapping. It holds two rows: the upper spans 12 to 76 below the top edge, the lower 8 to
    /// 64 above the bottom edge, or 86 to 142 below the top, leaving 10 between them.
    /// </summary>
    private const float HEADER = 150f;
    private const float MARGIN = 16f;
    private const float SIZE_STEP = 0.1f;

    /// <summary>The console, built closed, with <paramref name="settings"/> as its look.</summary>
    public static VantorGUI Build(Settings settings)
    {
        // Lines in the log tab begin with sprite tags named error, warning or log, see
        // VantorGUI.Prefix.
        ConsoleIcons.RegisterLogIcons();
        // Only a sprite the caller left null is filled in, and it is written into the caller's own
        // Settings object. This has to come before the templates, because AgentBase copies the
        // focus sprite into each watch icon.
        settings.focus ??= ConsoleIcons.Focus;
        settings.close ??= ConsoleIcons.Close;

        var root = new Entity(ENTITY_NAME, null, isRect: true);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = SORT_ORDER;
        canvas.MaxAspect = 0f;
        VantorGUI gui = root.AddComponent<VantorGUI>();
        // BuildHeader and BuildClose take their colours from gui.settings, so this must precede
        // both calls.
        gui.settings = settings;

        Entity self = UiBuilders.Fill(root, "Self");
        gui.self = self.RectTransform;

        Entity background = UiBuilders.Fill(self, "Background");
        UiBuilders.Paint(background, ConsoleUi.Backdrop);
        gui.background = background.RectTransform;

        // On a canvas of exactly 720 × 1280 this leaves 720 − 2 × 16 = 688 across and 1280 − 150 −
        // 16 = 1114 down for the tabs. Both panels fill this same body, one over the other.
        Entity body = UiBuilders.Child(background, "Body", Vector2.Zero, Vector2.One, new Vector2(MARGIN, MARGIN), new Vector2(-MARGIN, -HEADER));
        gui.agentsPanel = ScrollPanel(body, "Controls", out RectTransform content).RectTransform;
        gui.content = content;
        gui.logsPanel = ScrollPanel(body, "Logs", out RectTransform logs).RectTransform;
        gui.logsHolder = logs;
        // The null-forgiving mark relies on ScrollPanel having put a VerticalStack on the content
        // entity it hands out.
        VerticalStack logStack = logs.Entity.GetComponent<VerticalStack>()!;
        logStack.spacing = 4f;
        // The note lives in the same stack as the log lines. New lines are inserted as first
        // sibling and VantorGUI moves the note back to last, which keeps it below them. It starts
        // inactive, as ShowDropped shows it only when the dropped count is above zero.
        Entity note = UiBuilders.Child(logs.Entity, "Dropped", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        note.RectTransform.SizeDelta = new Vector2(0f, 40f);
        gui.droppedNote = ConsoleUi.Label(note, string.Empty, 22f, TextAnchor.MiddleLeft);
        gui.droppedNote.Color = settings.back;
        note.SetActive(false);

        BuildHeader(gui, self);
        BuildClose(gui, self);

        // Switching off this one parent keeps all the templates out of sight and idle. A clone
        // must be placed under another parent to appear, as VantorGUI.Log does by instantiating
        // the line template under the logs holder.
        Entity templates = new("Templates", root, isRect: true);
        templates.SetActive(false);
        gui.minionAgent = PanelTemplate(templates, settings);
        gui.toggleAgent = ToggleTemplate(templates, settings);
        gui.fieldAgent = InputTemplate(templates, settings, "Field Agent", out _);
        gui.counterAgent = CounterTemplate(templates, settings);
        gui.sliderAgent = SliderTemplate(templates, settings);
        gui.dropAgent = DropTemplate(templates, settings);
        gui.vectorAgent = VectorTemplate(templates, settings);
        gui.methodAgent = MethodTemplate(templates, settings);
        gui.logAgent = LogTemplate(templates, settings);
        return gui;
    }

    /// <summary>
    /// Makes a clipped panel that scrolls vertically and returns it, with the stack that receives
    /// its children in the out parameter. The mask sits on the panel and the stack on the inner
    /// entity, so content taller than the panel is cut at the panel's edge.
    /// </summary>
    private static Entity ScrollPanel(Entity parent, string name, out RectTransform content)
    {
        Entity panel = UiBuilders.Fill(parent, name);
        UiBuilders.Paint(panel, ConsoleUi.Panel, 12f);
        panel.AddComponent<RectMask>();
        Entity inner = UiBuilders.Child(panel, "Content", new Vector2(0f, 1f), Vector2.One, Vector2.Zero, Vector2.Zero);
        // With anchors and pivot both at the top edge, a change of height moves only the lower
        // edge: going from 100 to 300 adds 200 below and leaves the first child where it was. The
        // zero width delta keeps the content as wide as the panel.
        inner.RectTransform.Pivot = new Vector2(0.5f, 1f);
        inner.RectTransform.SizeDelta = new Vector2(0f, 100f);
        inner.AddComponent<VerticalStack>();
        ScrollView scroll = panel.AddComponent<ScrollView>();
        scroll.Content = inner.RectTransform;
        scroll.Horizontal = false;
        scroll.Movement = ScrollMovement.Clamped;
        content = inner.RectTransform;
        return panel;
    }

    private static void BuildHeader(VantorGUI gui, Entity self)
    {
        Settings s = gui.settings;
        // Anchored to the top edge and 150 tall, with the same side margins as the body, so their
        // edges line up.
        Entity header = UiBuilders.Child(self, "Header", new Vector2(0f, 1f), Vector2.One, new Vector2(MARGIN, -HEADER), new Vector2(-MARGIN, 0f));
        gui.header = header.RectTransform;

        // Top row: the close button's room on the left, then the tabs, the size buttons on the right.
        Entity controls = UiBuilders.Child(header, "Controls Tab", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(150f, -76f), new Vector2(330f, -12f));
        ConsoleUi.Button(controls, s.button, "CONTROLS", 24f, out Image controlsFace, out _).OnClick.AddListener(gui.OpenAgents);
        gui.agentsButtonImage = controlsFace;
        Entity logs = UiBuilders.Child(header, "Logs Tab", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(340f, -76f), new Vector2(480f, -12f));
        ConsoleUi.Button(logs, s.dark, "LOGS", 24f, out Image logsFace, out _).OnClick.AddListener(gui.OpenLogs);
        gui.logsButtonImage = logsFace;
        Entity smaller = UiBuilders.Child(header, "Smaller", Vector2.One, Vector2.One, new Vector2(-136f, -76f), new Vector2(-72f, -12f));
        // The size is read when the button is pressed, not when it is built, so every press steps
        // from the current value. The floor can shorten the last step: 0.35 goes to 0.3, not 0.25.
        ConsoleUi.Button(smaller, s.forward, "-", 32f, out _, out _).OnClick.AddListener(() => gui.Resize(MathF.Max(0.3f, gui.settings.size - SIZE_STEP)));
        Entity larger = UiBuilders.Child(header, "Larger", Vector2.One, Vector2.One, new Vector2(-64f, -76f), new Vector2(0f, -12f));
        // The ceiling works the same way: 2.95 goes to 3, not 3.05.
        ConsoleUi.Button(larger, s.forward, "+", 32f, out _, out _).OnClick.AddListener(() => gui.Resize(MathF.Min(3f, gui.settings.size + SIZE_STEP)));

        // Second row: the build's facts, then the log tab's buttons.
        Entity infos = UiBuilders.Child(header, "Infos", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 8f), new Vector2(-360f, 64f));
        // The label ends 360 from the right edge and the clear button starts at 350, which leaves
        // a gap of 10.
        gui.infos = ConsoleUi.Label(infos, string.Empty, 20f, TextAnchor.MiddleLeft);
        Entity clear = UiBuilders.Child(header, "Clear", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-350f, 8f), new Vector2(-250f, 64f));
        ConsoleUi.Button(clear, s.forward, "CLEAR", 20f, out _, out _).OnClick.AddListener(gui.ClearLogs);
        Entity send = UiBuilders.Child(header, "Send", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-240f, 8f), new Vector2(0f, 64f));
        ConsoleUi.Button(send, s.button, "SEND TO", 20f, out _, out TextLabel sendText).OnClick.AddListener(gui.SendLogs);
        // Lets a longer caption shrink from 20 down to 12 to fit the button's fixed width of 240.
        sendText.EnableAutoSizing = true;
        sendText.FontSizeMin = 12f;
        sendText.FontSizeMax = 20f;
        // This entity also becomes the parent of the clear button below, so deactivating it hides
        // both. The reparenting passes true to keep the clear button at the place it was given
        // relative to the header.
        gui.sendButton = send;
        gui.sendButtonText = sendText;
        // The clear button belongs to the log tab like the send button.
        clear.Transform.SetParent(send.Transform, true);
    }

    private static void BuildClose(VantorGUI gui, Entity self)
    {
        // Spans 16 to 140 from the left. The controls tab starts 150 into a header that itself
        // begins at 16, thus at 166, and stays clear of it. As a child of self and not of the
        // header, the button does not depend on the header being active.
        Entity close = UiBuilders.Child(self, "Close", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(MARGIN, -76f), new Vector2(MARGIN + 124f, -12f));
        ConsoleUi.Button(close, gui.settings.back, "CLOSE", 24f, out Image face, out TextLabel label).OnClick.AddListener(gui.Toggle);
        gui.closeButtonImage = face;
        gui.closeButtonText = label;
    }

    private static Entity PanelTemplate(Entity templates, Settings s)
    {
        Entity e = UiBuilders.Child(templates, "Minion", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UiBuilders.Paint(e, ConsoleUi.Card, 12f, raycastTarget: false);
        // This is the panel component, not the registry entry of the same name nested in Vantor.
        Minion minion = e.AddComponent<Minion>();
        minion.self = e.RectTransform;
        // The title band and the holder's top inset must use the same product, or the grid would
        // overlap the title or leave a gap: at size 0.75 both are 90 × 0.75 = 67.5.
        // Minion.HeightFor counts on the same height when it adds up a panel.
        Entity title = UiBuilders.Child(e, "Title", new Vector2(0f, 1f), Vector2.One, new Vector2(12f, -Minion.TITLE_HEIGHT * s.size), new Vector2(-12f, 0f));
        minion.title = ConsoleUi.Label(title, string.Empty, s.HeaderSize, TextAnchor.MiddleLeft, wrap: true);
        minion.title.EnableAutoSizing = true;
        minion.title.FontSizeMin = 10f;
        minion.title.FontSizeMax = 40f;
        Entity holder = UiBuilders.Child(e, "Fields", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0f, -Minion.TITLE_HEIGHT * s.size));
        minion.fieldHolder = holder.RectTransform;
        minion.fieldLayout = holder.AddComponent<GridLayoutGroup>();
        minion.fieldLayout.CellSize = new Vector2(VantorGUI.CELL_WIDTH * s.size, VantorGUI.CELL_HEIGHT * s.size);
        // The spacing is not scaled by size, unlike the cells. HeightFor reads both back from this
        // layout, so a change here carries into the panel's height.
        minion.fieldLayout.Spacing = new Vector2(8f, 8f);
        return e;
    }

    // The part every control shares: its card, its label across the top and the watch button in the corner.
    private static T AgentBase<T>(Entity templates, string name, Settings s, bool watchable = true) where T : Agent, new()
    {
        // Builds the agent directly under the templates parent and returns the component rather
        // than the entity, so that the caller can attach its own control parts to the agent's
        // fields.
        var e = new Entity(name, templates, isRect: true);
        e.RectTransform.SizeDelta = new Vector2(VantorGUI.CELL_WIDTH, VantorGUI.CELL_HEIGHT);
        UiBuilders.Paint(e, ConsoleUi.Field.WithAlpha(0.6f), 10f, raycastTarget: false);
        T agent = e.AddComponent<T>();
        agent.self = e.RectTransform;
        agent.sizeAnim = e.AddComponent<PulseAnimation>();
        // Takes the top 45 percent of the card, and ControlArea the rest. The right inset of 64
        // clears the watch button, which reaches 56 in from the edge, by 8.
        Entity label = UiBuilders.Child(e, "Label", new Vector2(0f, 0.55f), Vector2.One, new Vector2(12f, 0f), new Vector2(watchable ? -64f : -8f, -4f));
        agent.noon = ConsoleUi.Label(label, string.Empty, s.HeaderSize, TextAnchor.MiddleLeft);
        agent.noon.EnableAutoSizing = true;
        agent.noon.FontSizeMin = 10f;
        agent.noon.FontSizeMax = 30f;
        // Without a watch button its three fields are left unassigned here, which applies to
        // methods and to the single components of a vector.
        if (!watchable) return agent;
        Entity watch = UiBuilders.Child(e, "Watch", Vector2.One, Vector2.One, new Vector2(-56f, -56f), new Vector2(-8f, -8f));
        agent.watchButton = ConsoleUi.Button(watch, s.forward, string.Empty, 10f, out Image back, out _);
        agent.watchButtonBack = back;
        Entity icon = UiBuilders.Fill(watch, "Icon", 8f);
        // The icon covers most of the button, so it ignores the pointer and lets presses reach the
        // button beneath.
        agent.watchButtonIcon = UiBuilders.Paint(icon, Engine.Mathematics.Color.White, raycastTarget: false);
        agent.watchButtonIcon.Sprite = s.focus;
        return agent;
    }

    /// <summary>
    /// The lower 55 percent of the card, inset from its edges. Anchors above 1 inside this area
    /// reach up into the label's band, which the vector and method templates use.
    /// </summary>
    private static Entity ControlArea(Agent agent) =>
        UiBuilders.Child(agent.Entity, "Control", Vector2.Zero, new Vector2(1f, 0.55f), new Vector2(12f, 10f), new Vector2(-12f, -4f));

    private static Entity ToggleTemplate(Entity templates, Settings s)
    {
        ToggleAgent agent = AgentBase<ToggleAgent>(templates, "Toggle Agent", s);
        Entity area = ControlArea(agent);
        Entity box = UiBuilders.Child(area, "Switch", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(120f, 0f));
        agent.back = UiBuilders.Paint(box, s.forward, 30f);
        // The knob fills the right half of the 120 wide switch less 4 on each side, from 64 to
        // 116. As the toggle's graphic it marks the on state, while the box behind it is the part
        // that takes the press.
        Entity knob = UiBuilders.Child(box, "On", new Vector2(0.5f, 0f), Vector2.One, new Vector2(4f, 4f), new Vector2(-4f, -4f));
        Image on = UiBuilders.Paint(knob, s.button, 26f, raycastTarget: false);
        Toggle toggle = box.AddComponent<Toggle>();
        toggle.TargetGraphic = agent.back;
        toggle.Graphic = on;
        agent.niceToggle = toggle;
        return agent.Entity;
    }

    /// <summary>
    /// Serves as a template of its own and as a building block for VectorTemplate, which is why it
    /// also hands out the component and can leave out the watch button.
    /// </summary>
    private static Entity InputTemplate(Entity templates, Settings s, string name, out InputFieldAgent agent, bool watchable = true)
    {
        agent = AgentBase<InputFieldAgent>(templates, name, s, watchable);
        Entity area = ControlArea(agent);
        UiBuilders.Paint(area, ConsoleUi.Field, 8f);
        Entity textBox = UiBuilders.Fill(area, "Text", 8f);
        Text text = textBox.AddComponent<Text>();
        text.FontSize = 26f;
        text.Color = ConsoleUi.Text;
        text.Alignment = TextAnchor.MiddleLeft;
        // The text lies over the area that carries the TextInput, so it must not catch the pointer
        // in its place.
        text.RaycastTarget = false;
        TextInput input = area.AddComponent<TextInput>();
        input.TextComponent = text;
        input.CaretColor = ConsoleUi.Text;
        input.CharacterLimit = 200;
        agent.input = input;
        return agent.Entity;
    }

    private static Entity CounterTemplate(Entity templates, Settings s)
    {
        CounterAgent agent = AgentBase<CounterAgent>(templates, "Counter Agent", s);
        Entity area = ControlArea(agent);
        // The row is split 30, 40 and 30 percent between the minus button, the value and the plus
        // button.
        Entity backward = UiBuilders.Child(area, "Backward", Vector2.Zero, new Vector2(0.3f, 1f), Vector2.Zero, Vector2.Zero);
        agent.backwardButton = ConsoleUi.Button(backward, s.forward, "-", 26f, out _, out TextLabel backText);
        agent.backwardText = backText;
        Entity current = UiBuilders.Child(area, "Current", new Vector2(0.3f, 0f), new Vector2(0.7f, 1f), Vector2.Zero, Vector2.Zero);
        agent.currentText = ConsoleUi.Label(current, string.Empty, 28f);
        Entity forward = UiBuilders.Child(area, "Forward", new Vector2(0.7f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero);
        agent.forwardButton = ConsoleUi.Button(forward, s.forward, "+", 26f, out _, out TextLabel forwardText);
        agent.forwardText = forwardText;
        return agent.Entity;
    }

    private static Entity SliderTemplate(Entity templates, Settings s)
    {
        SliderAgent agent = AgentBase<SliderAgent>(templates, "Slider Agent", s);
        Entity area = ControlArea(agent);
        // The track takes the upper half of the left three quarters. The minimum and maximum
        // labels share the space under it, 37.5 percent each, and the current value has the right
        // quarter.
        Entity track = UiBuilders.Child(area, "Track", new Vector2(0f, 0.5f), new Vector2(0.75f, 1f), new Vector2(8f, 4f), new Vector2(-8f, -4f));
        UiBuilders.Paint(track, ConsoleUi.Field, 10f);
        Entity fill = UiBuilders.Fill(UiBuilders.Fill(track, "Fill Area"), "Fill");
        Image fillImage = UiBuilders.Paint(fill, s.button, 10f, raycastTarget: false);
        Entity handleArea = UiBuilders.Fill(track, "Handle Area");
        // Anchored to a single vertical line, so its width comes from the offsets alone: 14 + 14 =
        // 28. It stands 8 above and below its area.
        Entity handle = UiBuilders.Child(handleArea, "Handle", Vector2.Zero, new Vector2(0f, 1f), new Vector2(-14f, -8f), new Vector2(14f, 8f));
        UiBuilders.Paint(handle, ConsoleUi.Text, 12f);
        // Neither range nor listener is set here: SliderAgent.Load fixes the slider to 0..1, adds
        // the listener and writes the two range labels.
        Slider slider = track.AddComponent<Slider>();
        slider.Fill = fillImage;
        slider.Handle = handle.RectTransform;
        agent.slider = slider;
        Entity current = UiBuilders.Child(area, "Current", new Vector2(0.75f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero);
        agent.currentText = ConsoleUi.Label(current, string.Empty, 26f);
        Entity min = UiBuilders.Child(area, "Min", Vector2.Zero, new Vector2(0.375f, 0.5f), new Vector2(8f, 0f), Vector2.Zero);
        agent.minText = ConsoleUi.Label(min, string.Empty, 20f, TextAnchor.MiddleLeft);
        Entity max = UiBuilders.Child(area, "Max", new Vector2(0.375f, 0f), new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(-8f, 0f));
        agent.maxText = ConsoleUi.Label(max, string.Empty, 20f, TextAnchor.MiddleRight);
        return agent.Entity;
    }

    private static Entity DropTemplate(Entity templates, Settings s)
    {
        DropAgent agent = AgentBase<DropAgent>(templates, "Drop Agent", s);
        Entity area = ControlArea(agent);
        UiBuilders.Paint(area, s.forward, 8f);
        Entity caption = UiBuilders.Fill(area, "Caption", 8f);
        Text text = caption.AddComponent<Text>();
        text.FontSize = 26f;
        text.Color = ConsoleUi.Text;
        text.Alignment = TextAnchor.MiddleLeft;
        // Presses on the caption have to reach the area below it, which holds the dropdown.
        text.RaycastTarget = false;
        Dropdown dropdown = area.AddComponent<Dropdown>();
        dropdown.Caption = text;
        dropdown.FontSize = 26f;
        agent.dropdown = dropdown;
        agent.content = area.RectTransform;
        return agent.Entity;
    }

    private static Entity VectorTemplate(Entity templates, Settings s)
    {
        VectorAgent agent = AgentBase<VectorAgent>(templates, "Vector Agent", s);
        Entity area = ControlArea(agent);
        var inputs = new InputFieldAgent[3];
        for (int i = 0; i < 3; i++)
        {
            // Each input is first made under the templates parent and then moved into this agent's
            // area, so a clone of the vector agent brings its three inputs along.
            InputTemplate(templates, s, "Component " + "xyz"[i], out InputFieldAgent input, watchable: false);
            Entity e = input.Entity;
            e.Transform.SetParent(area.Transform, false);
            RectTransform rt = e.RectTransform;
            // Each input gets a third of the width, the middle one 1/3 to 2/3, and the offsets
            // leave 4 between neighbours. An input is a whole card with its own label and control,
            // so it needs more height than the area has: 1.8 × 55 percent is about 99 percent of
            // the vector's card.
            rt.AnchorMin = new Vector2(i / 3f, 0f);
            rt.AnchorMax = new Vector2((i + 1) / 3f, 1.8f);
            rt.OffsetMin = new Vector2(2f, 0f);
            rt.OffsetMax = new Vector2(-2f, 0f);
            inputs[i] = input;
        }
        agent.inputs = inputs;
        return agent.Entity;
    }

    private static Entity MethodTemplate(Entity templates, Settings s)
    {
        MethodAgent agent = AgentBase<MethodAgent>(templates, "Method Agent", s, watchable: false);
        Entity area = ControlArea(agent);
        // Argument controls are whole cards too, so this row reaches 1.6 × 55 = 88 percent up the
        // card. It keeps to the left 70 percent, and the run button takes the rest.
        Entity args = UiBuilders.Child(area, "Arguments", Vector2.Zero, new Vector2(0.7f, 1.6f), Vector2.Zero, new Vector2(-8f, 0f));
        HorizontalLayoutGroup row = args.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6f;
        // The row sets its children's sizes, since cards from AgentBase come with a fixed size
        // that would not fit here. Two arguments share the width equally, less the spacing of 6.
        row.ChildControlWidth = row.ChildControlHeight = true;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = true;
        agent.arguments = args.RectTransform;
        Entity execute = UiBuilders.Child(area, "Execute", new Vector2(0.7f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero);
        agent.executeButton = ConsoleUi.Button(execute, s.button, "RUN", 24f, out _, out _);
        return agent.Entity;
    }

    private static Entity LogTemplate(Entity templates, Settings s)
    {
        var e = new Entity("Log Line", templates, isRect: true);
        e.RectTransform.SizeDelta = new Vector2(0f, 40f);
        // The label must sit on the line's root entity, because VantorGUI.Log looks for it on the
        // clone itself and not among children. Log also sets the font, keeping this label's own
        // when the settings name none.
        TextLabel label = ConsoleUi.Label(e, string.Empty, s.HeaderSize, TextAnchor.UpperLeft);
        e.AddComponent<LogLineHeight>();
        label.LineSpacing = 1.1f;
        return e;
    }
}
