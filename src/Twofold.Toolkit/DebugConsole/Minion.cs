using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Layout;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>The console's panel of one scanned component: its title over a grid of its controls.</summary>
public sealed class Minion : Component, IStackItem
{
    public const float TITLE_HEIGHT = 90f;

    public VantorGUI? manager;
    public TextLabel? title;
    public RectTransform? self;
    public RectTransform? fieldHolder;
    public GridLayoutGroup? fieldLayout;
    public List<Agent> agents = new();

    /// <summary>The title's height and as many rows of cells as the controls need at <paramref name="width"/>.</summary>
    public float HeightFor(float width)
    {
        float scale = manager?.settings.size ?? 1f;
        if (fieldLayout == null || fieldHolder == null) return TITLE_HEIGHT * scale;
        int n = 0;
        foreach (Transform child in fieldHolder.Children)
            if (child.Entity.ActiveSelf) n++;
        Vector2 cell = fieldLayout.CellSize + fieldLayout.Spacing;
        int columns = Math.Max(1, (int)MathF.Floor((width + fieldLayout.Spacing.X + 0.001f) / MathF.Max(1f, cell.X)));
        int rows = (n + columns - 1) / columns;
        return TITLE_HEIGHT * scale + rows * cell.Y;
    }
}
