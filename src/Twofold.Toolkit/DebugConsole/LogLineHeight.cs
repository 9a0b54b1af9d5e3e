using Twofold.Engine.Core;
using Twofold.Engine.UI;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>A log line as tall as its text's lines (the message and its stack trace), for the log tab's stack.</summary>
public sealed class LogLineHeight : Component, IStackItem
{
    public float HeightFor(float width)
    {
        if (GetComponent<TextLabel>() is not { } label) return 40f;
        int lines = 1;
        foreach (char c in label.Value)
            if (c == '\n') lines++;
        return lines * label.FontSize * label.LineSpacing + 4f;
    }
}
