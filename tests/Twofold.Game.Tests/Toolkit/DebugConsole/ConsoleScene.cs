using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Game.Tests.Board;
using Twofold.Toolkit.DebugConsole;

namespace Twofold.Game.Tests.Toolkit.DebugConsole;

/// <summary>A headless engine with the debug console built as the app builds it, shown once its first frame has run.</summary>
internal sealed class ConsoleScene : IDisposable
{
    public ConsoleScene()
    {
        Log = new Board.LogCapture();
        Host = new HeadlessHost(new System.Numerics.Vector2(720f, 1280f));
        Console = VantorBuilder.Build(new Settings { size = 1f });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public VantorGUI Console { get; }
    public Board.LogCapture Log { get; }

    /// <summary>A component of <typeparamref name="T"/> on an entity of its own.</summary>
    public static T Add<T>(string name = "Target") where T : Component, new() => new Entity(name).AddComponent<T>();

    /// <summary>Shows the console, so it scans the scene again, and runs a frame.</summary>
    public void Show()
    {
        Console.Show();
        Host.Step();
    }

    public Minion PanelOf(Component component) =>
        Console.minions.Single(m => m.agents.Any(a => a.target == component));

    public Agent ControlOf(Component component, string field) =>
        PanelOf(component).agents.Single(a => a.field == field);

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}
