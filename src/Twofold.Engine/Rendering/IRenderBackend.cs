using Twofold.Engine.Mathematics;

namespace Twofold.Engine.Rendering;

/// <summary>Draws the frame's commands, captures the screen and presents; also measures text.</summary>
public interface IRenderBackend : ITextMeasurer
{
    /// <summary>Draws the whole frame: clears to <paramref name="clearColor"/>, then every command in order.</summary>
    void Render(DrawList list, Color clearColor);

    /// <summary>Writes what was drawn this frame to <paramref name="path"/> as an 8-bit RGB PNG.</summary>
    void CaptureScreen(string path);

    /// <summary>Shows the frame.</summary>
    void Present();
}
