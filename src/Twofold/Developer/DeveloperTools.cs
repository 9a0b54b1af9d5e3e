using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Events;
using Twofold.Game.Cheats;
using Twofold.Game.UI.Animations;
using Twofold.Platform.Mail;
using Twofold.Platform.Publisher;
using Twofold.Platform.Publisher.Debugger;
using Twofold.Toolkit.DebugConsole;

namespace Twofold.Developer;

/// <summary>
/// The developer tools of the game scene, there only under the developer switch: the cheats page of the
/// publisher debugger (F12), the debug console on its controls tab (<see cref="CONSOLE_KEY"/>) or its log tab
/// (<see cref="LOG_KEY"/>), the touch visualiser, and the app's settings for the console. Without the switch
/// nothing of it is built and its keys do nothing.
/// </summary>
public sealed class DeveloperTools : Component
{
    public const Key CONSOLE_KEY = Key.F10;
    public const Key LOG_KEY = Key.F8;

    /// <summary>The canvas the touch visualiser goes on.</summary>
    public Entity? canvas;

    /// <summary>The console's look, set with the scene.</summary>
    public Settings settings = new();

    private DebuggerPage? _page;

    /// <summary>The console, under the developer switch once the first frame has run.</summary>
    public VantorGUI? Console { get; private set; }

    public CheatsDebugger? Cheats => _page as CheatsDebugger;

    public UAHand? TouchVisualiser { get; private set; }

    protected override void Start()
    {
        if (!ZentikSDK.Debugger.Enabled) return;
        _page = new CheatsDebugger();
        ZentikSDK.Debugger.AddPage(_page);
        if (canvas != null && !canvas.IsDestroyed) TouchVisualiser = TouchVisualiserFactory.Create(canvas);
        Entity.AddComponent<DeveloperSettings>();
        if (MailAccountStore.Load() is { } account) settings.logReceiver = account.Receiver;
        Console = VantorBuilder.Build(settings);
        Console.email = Console.Entity.AddComponent<Email>();
    }

    protected override void Update()
    {
        if (Console == null || Console.IsDestroyed || EventSystem.Focused != null) return;
        if (Input.GetKeyDown(CONSOLE_KEY)) Open(logs: false);
        else if (Input.GetKeyDown(LOG_KEY)) Open(logs: true);
    }

    protected override void OnDestroy()
    {
        if (_page != null) ZentikSDK.Debugger.RemovePage(_page);
        if (Console != null && !Console.IsDestroyed) Entity.Destroy(Console.Entity);
    }

    // The key of the tab on screen closes the console; the other key turns to its tab.
    private void Open(bool logs)
    {
        VantorGUI console = Console!;
        bool onLogs = console.logsPanel?.Entity.ActiveSelf == true;
        if (console.shown && onLogs == logs)
        {
            console.Toggle();
            return;
        }
        if (logs) console.OpenLogs();
        else console.OpenAgents();
        if (!console.shown) console.Toggle();
    }
}
