using System.Numerics;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.Rendering;

/// <summary>
/// Tells whether a frame would put anything new on the screen: its draw list, clear colour or screen size
/// differ from the last frame drawn, or a texture it draws was painted again since. A host can then leave an
/// unchanged screen as it is instead of drawing the same pixels again. Keeps its copy without allocating once
/// it has grown.
/// </summary>
public sealed class FrameChangeTracker
{
    private readonly DrawList _last = new();
    private readonly List<int> _revisions = new();
    private Color _clear;
    private Vector2 _screen;
    private bool _remembered;

    /// <summary>True when the frame differs from the last one remembered (always for the first); remembers it then.</summary>
    public bool Changed(DrawList list, Color clearColor, Vector2 screenSize)
    {
        if (_remembered && clearColor == _clear && screenSize == _screen && SameCommands(list)) return false;
        _last.CopyFrom(list);
        _revisions.Clear();
        foreach (ref readonly DrawCommand c in list.Commands)
            if (c.Sprite != null) _revisions.Add(c.Sprite.Texture.Revision);
        _clear = clearColor;
        _screen = screenSize;
        _remembered = true;
        return true;
    }

    /// <summary>Forgets the last frame, so the next one counts as changed (the window's pixels were lost).</summary>
    public void Forget() => _remembered = false;

    private bool SameCommands(DrawList list)
    {
        ReadOnlySpan<DrawCommand> now = list.Commands, last = _last.Commands;
        if (now.Length != last.Length) return false;
        int sprite = 0;
        for (int i = 0; i < now.Length; i++)
        {
            ref readonly DrawCommand a = ref now[i];
            ref readonly DrawCommand b = ref last[i];
            if (a.Kind != b.Kind || a.Center != b.Center || a.Size != b.Size || a.Rotation != b.Rotation || a.Color != b.Color
                || a.CornerRadius != b.CornerRadius || a.FontSize != b.FontSize || a.Clip != b.Clip
                || !ReferenceEquals(a.Sprite, b.Sprite) || !ReferenceEquals(a.Font, b.Font) || !string.Equals(a.Text, b.Text, StringComparison.Ordinal))
                return false;
            if (a.Sprite != null && a.Sprite.Texture.Revision != _revisions[sprite++]) return false;
        }
        return true;
    }
}
