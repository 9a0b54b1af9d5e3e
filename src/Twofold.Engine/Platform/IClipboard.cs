namespace Twofold.Engine.Platform;

/// <summary>The system clipboard's text, as a host provides it.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when there is none.</summary>
    string GetText();

    void SetText(string text);
}
