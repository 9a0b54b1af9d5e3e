/*
 * Stores each rendered list and clear colour, which CaptureScreen paints to a PNG at ScreenSize. A
 * capture shows the last list rendered, so Render comes first; while ScreenSize is still zero the
 * picture is one pixel.
 */
using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Hosting;

/// <summary>Keeps what would have been drawn so tests can read the screen; measures text approximately.</summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    public DrawList LastFrame { get; } = new();

    public Color LastClearColor { get; private set; }

    public List<string> Captures { get; } = new();

    public int FramesPresented { get; private set; }

    public void Render(DrawList list, Color clearColor)
    {
        // Refills the one list held here, so a LastFrame reference taken earlier shows the new
        // frame too.
        LastFrame.CopyFrom(list);
        LastClearColor = clearColor;
    }

    public void CaptureScreen(string path)
    {
        Captures.Add(path);
        SoftwareRasterizer.WritePng(LastFrame, LastClearColor, ScreenSize, path);
    }

    public void Present() => FramesPresented++;

    public Vector2 ScreenSize { get; set; }

    public Vector2 Measure(ReadOnlySpan<char> text, Font? font, float fontSize) =>
        ApproximateTextMeasurer.Instance.Measure(text, font, fontSize);
}
