namespace Twofold.Engine.Platform;

/// <summary>The clipboard, for components. The window host attaches the system one; until then it is in memory.</summary>
public static class Clipboard
{
    public static IClipboard Backend { get; set; } = new MemoryClipboard();

    public static string GetText() => Backend.GetText();

    public static void SetText(string text) => Backend.SetText(text);
}
