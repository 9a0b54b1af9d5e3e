namespace Twofold.Engine.Platform;

/// <summary>A clipboard kept in the process, for hosts without a system clipboard and for tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = string.Empty;

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? string.Empty;
}
