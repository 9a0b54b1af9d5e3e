using Twofold.Engine.Core;
using Twofold.Engine.Raylib;
using Twofold.Engine.Rendering;

namespace Twofold.Bench;

/// <summary>
/// The window of scenarios (a) to (c): the window host uncapped, with the sixteen tiles both as engine entities
/// (shown only for (c)) and as a raylib baseline that draws them without the engine.
/// </summary>
internal sealed class TilesWindow : IDisposable
{
    private readonly WindowHost _host;
    private readonly RaylibTiles _direct;
    private readonly Entity _tiles;

    public TilesWindow(Font font)
    {
        Font.Default = font;
        _host = new WindowHost(new WindowHostOptions
        {
            Title = "Twofold bench",
            Size = (BenchLayout.WIDTH, BenchLayout.HEIGHT),
            VSync = false,
        });
        _host.Engine.Clock.TargetFrameRate = 0;
        // Every measured frame is drawn, changed or not: the figures are what a drawn frame costs.
        _host.Renderer.RedrawUnchanged = true;
        _host.Engine.ClearColor = BenchLayout.Clear;
        // The baseline uploads and draws with raylib itself, so the window's context must be back on this thread.
        _host.Renderer.TakeContextBack();
        _direct = new RaylibTiles(font.Data);
        Entity? tiles = null;
        _host.Engine.Scene.Load(() => tiles = EngineTilesScene.Build());
        _tiles = tiles!;
        _tiles.SetActive(false);
    }

    /// <summary>Whether the engine frames of <see cref="RunFrame"/> hold the tiles.</summary>
    public bool ShowTiles
    {
        get => _tiles.ActiveSelf;
        set => _tiles.SetActive(value);
    }

    /// <summary>One engine frame through the window host.</summary>
    public void RunFrame() => _host.RunFrame();

    /// <summary>One frame of the baseline, drawn by raylib without the engine.</summary>
    public void DrawDirect() => _direct.DrawFrame();

    public void Dispose()
    {
        _tiles.SetActive(false);
        _host.Engine.RequestQuit();
        _host.RunFrame();
        _direct.Dispose();
        _host.Dispose();
    }
}
