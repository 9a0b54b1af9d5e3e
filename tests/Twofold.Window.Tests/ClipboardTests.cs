using Twofold.Engine.Platform;
using Twofold.Engine.Raylib;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>While a window is open the clipboard is the display's; after it closes the engine's own one is back.</summary>
public sealed class ClipboardTests
{
    [WindowFact]
    public void Text_goes_through_the_display_clipboard_while_the_window_is_open()
    {
        IClipboard before = Clipboard.Backend;
        using (var host = new WindowHost(new WindowHostOptions { Size = (200, 200), VSync = false }))
        {
            Assert.IsType<RaylibClipboard>(Clipboard.Backend);
            Clipboard.SetText("Score 2048 — à partager");
            host.RunFrame();
            Assert.Equal("Score 2048 — à partager", Clipboard.GetText());
        }
        Assert.Same(before, Clipboard.Backend);
    }
}
