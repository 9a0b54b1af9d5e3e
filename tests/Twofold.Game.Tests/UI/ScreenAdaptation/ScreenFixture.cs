using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Platform;
using Twofold.Engine.UI;

namespace Twofold.Game.Tests.UI.ScreenAdaptation;

/// <summary>
/// A headless engine on a screen of chosen size, with one canvas drawn one unit per screen unit (its reference is
/// the screen), so canvas units and screen units are the same; the simulated platform is put back afterwards.
/// </summary>
internal sealed class ScreenFixture : IDisposable
{
    private readonly RuntimePlatform? _platform = Application.SimulatedPlatform;

    public ScreenFixture(Vector2 screen, Rect? safeArea = null, float dpi = 96f, Vector2? monitor = null)
    {
        Host = new HeadlessHost(screen);
        Host.Engine.Screen.SimulatedSafeArea = safeArea;
        Host.Engine.Screen.Dpi = dpi;
        Host.Engine.Screen.MonitorResolution = monitor ?? screen;
        Root = new Entity("Canvas", null, isRect: true);
        Canvas = Root.AddComponent<Canvas>();
        Canvas.ReferenceResolution = screen;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Entity Root { get; }
    public Canvas Canvas { get; }

    /// <summary>A centred rect of <paramref name="size"/> at <paramref name="position"/> from the parent's centre, inactive until asked.</summary>
    public Entity Rect(string name, Vector2 size, Entity? parent = null, Vector2 position = default, bool active = true)
    {
        var e = new Entity(name, parent ?? Root, isRect: true);
        e.SetActive(active);
        e.RectTransform.SizeDelta = size;
        e.RectTransform.AnchoredPosition = position;
        return e;
    }

    public void Dispose()
    {
        Application.SimulatedPlatform = _platform;
        Host.Dispose();
    }
}
