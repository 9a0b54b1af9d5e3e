using Twofold.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Twofold.Engine.Raylib;

/// <summary>The system clipboard through the open window; only usable while the window is.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => RL.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => RL.SetClipboardText(text ?? string.Empty);
}
