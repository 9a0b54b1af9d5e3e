using System.Collections;
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Events;
using EngineLog = Twofold.Engine.Diagnostics.Log;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Platform;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Layout;
using Twofold.Toolkit.Scenes;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>
/// The debug console: an overlay with two tabs. The controls tab has one panel per active component that marks
/// fields or methods with <see cref="Command"/>, rebuilt every time the console is shown; the log tab lists the
/// messages logged while the console was enabled, newest first, and mails them as a report
/// (<see cref="VantorGUI"/>'s log operations, <see cref="ILogMailer"/>).
/// </summary>
/// <remarks>
/// While a control is watched the window is hidden and cannot be toggled until the control is unwatched. The log
/// keeps at most <see cref="MAX_LOG_LINES"/> lines: older ones are dropped and the tab says how many.
/// </remarks>
public sealed partial class VantorGUI : Component
{
    public const float CELL_WIDTH = 400f;
    public const float CELL_HEIGHT = 200f;
    private const string UNSUPPORTED = " isn't supported (yet) in the Vantor inspector :(";
    private const string WENT_WRONG = "Something went wrong when referencing ";

    public Entity? toggleAgent, fieldAgent, dropAgent, sliderAgent, counterAgent, minionAgent, vectorAgent, methodAgent, logAgent;
    public RectTransform? self, content, agentsPanel, logsPanel, logsHolder, header, background;
    public Image? agentsButtonImage, logsButtonImage, closeButtonImage;
    public TextLabel? infos, sendButtonText, closeButtonText;
    public Entity? sendButton;
    public Settings settings = new();
    public bool sendWithScreenshot;
    public string lineBreak = "<br />";
    public ILogMailer? email;
    public bool shown;
    public List<Minion> minions = new();
    public RectTransform? focused;
    public Transform? parent;
    public int index;
    public float width;

    protected override void Start()
    {
        SceneLoadSurvival.Mark(Entity);
        OpenAgents();
        Refresh();
        if (infos != null) infos.Value = Application.ProductName + " v:" + Application.Version + " id:" + Application.Identifier;
        if (sendButtonText != null) sendButtonText.Value = "SEND TO " + settings.logReceiver;
        // Built closed: a key or a button shows it.
        Hide();
    }

    /// <summary>Whether a control is being watched.</summary>
    public bool Focusing() => focused != null && !focused.Entity.IsDestroyed;

    /// <summary>Hides a shown console and shows a hidden one; nothing while a control is watched.</summary>
    public void Toggle()
    {
        if (Focusing()) return;
        if (shown) Hide();
        else Show();
    }

    public void Show()
    {
        Refresh();
        header?.Entity.SetActive(true);
        background?.Entity.SetActive(true);
        closeButtonText?.Entity.SetActive(true);
        if (closeButtonText != null) closeButtonText.Value = "CLOSE";
        if (closeButtonImage != null) closeButtonImage.Color = settings.back;
        shown = true;
        // Shown, the console has the keyboard: keys meant for it must not move the game underneath.
        EventSystem.Current?.Keyboard.Take(this);
    }

    public void Hide()
    {
        header?.Entity.SetActive(false);
        background?.Entity.SetActive(false);
        closeButtonText?.Entity.SetActive(false);
        if (closeButtonImage != null) closeButtonImage.Color = settings.back with { A = 0f };
        shown = false;
        EventSystem.Current?.Keyboard.Release(this);
    }

    protected override void OnDestroy() => EventSystem.Current?.Keyboard.Release(this);

    /// <summary>Throws the panels away and builds one per marked component that is active now.</summary>
    public void Refresh()
    {
        foreach (Minion minion in minions)
            if (!minion.IsDestroyed)
            {
                minion.Entity.SetActive(false);
                Entity.Destroy(minion.Entity);
            }
        minions.Clear();
        if (self != null)
        {
            self.OffsetMin = self.OffsetMax = Vector2.Zero;
            self.SetAsLastSibling();
        }
        logAgent?.SetActive(false);

        Vantor.Scan(Entity.Scene.FindObjectsOfType<Component>());
        foreach (Vantor.Minion entry in Vantor.minions)
        {
            if (minionAgent == null || content == null) break;
            Entity panelEntity = Entity.Instantiate(minionAgent, content.Entity);
            Minion? panel = panelEntity.GetComponent<Minion>();
            if (panel == null)
            {
                Entity.Destroy(panelEntity);
                continue;
            }
            panel.manager = this;
            WriteTitle(panel, entry.mono);
            foreach (MethodReference reference in entry.methods)
            {
                if (methodAgent == null) break;
                Entity control = Clone(methodAgent);
                if (control.GetComponent<MethodAgent>() is not { } agent)
                {
                    EngineLog.Info(WENT_WRONG + reference);
                    Entity.Destroy(control);
                    continue;
                }
                control.SetActive(true);
                if (panel.fieldHolder != null) control.Transform.SetParent(panel.fieldHolder, false);
                agent.manager = panel;
                agent.Load(reference.info, entry.mono, reference.attribute);
                panel.agents.Add(agent);
            }
            foreach (FieldReference reference in entry.fields)
            {
                if (Agent(entry.mono, reference.field, reference.attribute) is not { } agent)
                {
                    object? current = entry.mono.GetType().GetField(reference.field)?.GetValue(entry.mono);
                    if (current != null) EngineLog.Info(current.GetType().Name + UNSUPPORTED);
                    continue;
                }
                agent.Entity.SetActive(true);
                agent.manager = panel;
                if (panel.fieldHolder != null) agent.Transform.SetParent(panel.fieldHolder, false);
                panel.agents.Add(agent);
            }
            if (panel.fieldLayout != null) panel.fieldLayout.CellSize = new Vector2(CELL_WIDTH * settings.size, CELL_HEIGHT * settings.size);
            panelEntity.SetActive(true);
            minions.Add(panel);
        }
        StartCoroutine(Rebuild());
    }

    /// <summary>A frame later, every text under the controls takes the console's font.</summary>
    public IEnumerator Rebuild()
    {
        yield return null;
        if (content == null || settings.basic == null) yield break;
        foreach (TextLabel label in content.Entity.GetComponentsInChildren<TextLabel>(includeInactive: true)) label.Font = settings.basic;
        foreach (Text text in content.Entity.GetComponentsInChildren<Text>(includeInactive: true)) text.Font = settings.basic;
    }

    public void OpenAgents()
    {
        agentsPanel?.Entity.SetActive(true);
        logsPanel?.Entity.SetActive(false);
        sendButton?.SetActive(false);
        if (agentsButtonImage != null) agentsButtonImage.Color = settings.button;
        if (logsButtonImage != null) logsButtonImage.Color = settings.dark;
    }

    public void OpenLogs()
    {
        agentsPanel?.Entity.SetActive(false);
        logsPanel?.Entity.SetActive(true);
        sendButton?.SetActive(true);
        if (agentsButtonImage != null) agentsButtonImage.Color = settings.dark;
        if (logsButtonImage != null) logsButtonImage.Color = settings.button;
    }

    /// <summary>Scales the panels' cells and titles and the log lines.</summary>
    public void Resize(float size)
    {
        settings.size = size;
        for (int i = 0; i < minions.Count && i < Vantor.minions.Count; i++)
        {
            Minion panel = minions[i];
            if (panel.IsDestroyed) continue;
            if (panel.fieldLayout != null) panel.fieldLayout.CellSize = new Vector2(CELL_WIDTH * size, CELL_HEIGHT * size);
            WriteTitle(panel, Vantor.minions[i].mono);
        }
        foreach (TextLabel line in logTexts) line.FontSize = settings.HeaderSize;
    }

    /// <summary>Takes <paramref name="rt"/> out of its panel onto the console's own layer and hides the window.</summary>
    public void Focus(RectTransform rt)
    {
        if (Focusing() || self == null) return;
        focused = rt;
        index = rt.SiblingIndex;
        parent = rt.Parent;
        rt.SetParent(self, true);
        Vector2 screen = Screen.Size;
        rt.Position = new Vector3((int)screen.X / 2, (int)screen.Y / 4, 0f);
        width = rt.SizeDelta.X;
        rt.SizeDelta = new Vector2((int)screen.X / 2, rt.SizeDelta.Y);
        Hide();
    }

    /// <summary>Puts the watched control back where it came from and shows the window.</summary>
    public void UnFocus()
    {
        if (focused == null) return;
        RectTransform rt = focused;
        if (!rt.Entity.IsDestroyed && parent != null && !parent.Entity.IsDestroyed)
        {
            rt.SetParent(parent, false);
            rt.SiblingIndex = index;
        }
        rt.LocalPosition = Vector3.Zero;
        rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
        focused = null;
        parent = null;
        Show();
    }

    /// <summary>Removes a control from its panel; the panel goes once it has no controls left.</summary>
    public void Destroy(Agent agent)
    {
        if (agent.IsDestroyed) return;
        if (focused != null && agent.self == focused)
        {
            // A watched control whose component went: the window comes back without it.
            focused = null;
            Show();
        }
        Minion? panel = agent.manager;
        panel?.agents.Remove(agent);
        agent.Entity.SetActive(false);
        Entity.Destroy(agent.Entity);
        if (panel != null && panel.agents.Count == 0) Destroy(panel);
    }

    public void Destroy(Minion minion)
    {
        if (minion.IsDestroyed) return;
        minions.Remove(minion);
        minion.Entity.SetActive(false);
        Entity.Destroy(minion.Entity);
    }

    /// <summary>The control for field <paramref name="f"/> of <paramref name="m"/>, by its value's type; null when none fits.</summary>
    public Agent? Agent(Component m, string f, Command attribute)
    {
        object? current = m.GetType().GetField(f)?.GetValue(m);
        Agent? agent;
        switch (current)
        {
            case float when attribute.rangeFloat != Vector2.Zero:
                agent = Create<SliderAgent>(sliderAgent, m, f);
                (agent as SliderAgent)?.Load(attribute.rangeFloat.X, attribute.rangeFloat.Y);
                return agent;
            case float when attribute.stepFloat == 0f:
                agent = Create<InputFieldAgent>(fieldAgent, m, f);
                agent?.Load();
                return agent;
            case float:
                agent = Create<CounterAgent>(counterAgent, m, f);
                (agent as CounterAgent)?.Load(attribute.stepFloat);
                return agent;
            case int when attribute.rangeInt != default:
                agent = Create<SliderAgent>(sliderAgent, m, f);
                (agent as SliderAgent)?.Load(attribute.rangeInt.X, attribute.rangeInt.Y);
                return agent;
            case int when attribute.stepInt != 0:
                agent = Create<CounterAgent>(counterAgent, m, f);
                (agent as CounterAgent)?.Load(attribute.stepInt);
                return agent;
            case int or string:
                agent = Create<InputFieldAgent>(fieldAgent, m, f);
                agent?.Load();
                return agent;
            case bool:
                agent = Create<ToggleAgent>(toggleAgent, m, f);
                agent?.Load();
                return agent;
            case Enum:
                agent = Create<DropAgent>(dropAgent, m, f);
                agent?.Load();
                return agent;
            case Vector2 or Vector3:
                agent = Create<VectorAgent>(vectorAgent, m, f);
                agent?.Load();
                return agent;
            default:
                return null;
        }
    }

    /// <summary>An argument control for a parameter of <paramref name="type"/>, not yet loaded; null for other types.</summary>
    public Agent? Argument(Type type)
    {
        Entity? template = type == typeof(bool) ? toggleAgent
            : type == typeof(int) || type == typeof(float) || type == typeof(string) ? fieldAgent
            : type.IsEnum ? dropAgent
            : type == typeof(Vector2) || type == typeof(Vector3) ? vectorAgent
            : null;
        if (template == null) return null;
        Entity control = Clone(template);
        if (control.GetComponent<Agent>() is { } agent) return agent;
        Entity.Destroy(control);
        return null;
    }

    private static T? Create<T>(Entity? template, Component m, string f) where T : Agent
    {
        if (template == null) return null;
        Entity control = Clone(template);
        if (control.GetComponent<T>() is not { } agent)
        {
            Entity.Destroy(control);
            return null;
        }
        control.SetActive(true);
        agent.target = m;
        agent.field = f;
        return agent;
    }

    // Templates sit on the console's scaled canvas; a clone taken out of it starts at its own scale.
    private static Entity Clone(Entity template)
    {
        Entity control = Entity.Instantiate(template);
        control.Transform.LocalScale = Vector3.One;
        return control;
    }

    private void WriteTitle(Minion panel, Component mono)
    {
        if (panel.title == null) return;
        string header = AgentFormat.Text(settings.HeaderSize);
        string paragraph = AgentFormat.Text(settings.ParagraphSize);
        panel.title.Value = "<size=" + paragraph + ">Class </size><b><size=" + header + ">" + mono.GetType().FullName + "</size></b>"
            + "<size=" + paragraph + "> on entity </size><b><size=" + header + ">" + mono.Entity.Name + "</size></b>";
    }
}
