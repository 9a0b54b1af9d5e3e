using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;

namespace Twofold.Engine.Rendering;

/// <summary>
/// Lays out and draws the scene's canvases: depth-first in hierarchy order (later siblings on top), canvases
/// by sort order. Records the raycast targets in draw order for the event system.
/// </summary>
public sealed class FrameRenderer
{
    private readonly DrawContext _context;
    private readonly List<Canvas> _canvases = new();
    private readonly List<RaycastEntry> _raycastTargets = new();
    private readonly Stack<Rect> _clips = new();

    public FrameRenderer()
    {
        DrawList = new DrawList();
        _context = new DrawContext(DrawList);
    }

    public DrawList DrawList { get; }

    /// <summary>The graphics presses can land on, in draw order (last is topmost), as of the last draw.</summary>
    public IReadOnlyList<RaycastEntry> RaycastTargets => _raycastTargets;

    /// <summary>The canvases of the scene in draw order, as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Fits every canvas to the screen and runs the layout controllers, parents first.</summary>
    public void Layout(Scene scene, Vector2 screenSize)
    {
        CollectCanvases(scene);
        foreach (Canvas canvas in _canvases)
        {
            canvas.Fit(screenSize);
            LayoutTree(canvas.Entity);
        }
    }

    private void CollectCanvases(Scene scene)
    {
        _canvases.Clear();
        // By index: foreach over the read-only list would box its enumerator every frame.
        IReadOnlyList<Transform> roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Entity root = roots[i].Entity;
            if (!root.ActiveSelf) continue;
            Canvas? canvas = root.GetComponent<Canvas>();
            // A canvas needs a rect transform to be fitted; Canvas.Awake reports the mistake once.
            if (canvas != null && canvas.Enabled && root.Transform is RectTransform) _canvases.Add(canvas);
        }
        // Stable by sort order: insertion sort keeps hierarchy order among equals without allocating.
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private void LayoutTree(Entity e)
    {
        IReadOnlyList<Component> components = e.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutController lc || !components[i].Enabled || components[i].IsDestroyed) continue;
            try { lc.ApplyLayout(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        IReadOnlyList<Transform> children = e.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Entity.ActiveSelf) LayoutTree(children[i].Entity);
    }

    /// <summary>Builds this frame's draw list and raycast targets.</summary>
    public void Draw()
    {
        DrawList.Clear();
        _raycastTargets.Clear();
        _clips.Clear();
        foreach (Canvas canvas in _canvases)
            DrawTree(canvas.Entity, Matrix3x2.Identity, 1f, true);
    }

    private void DrawTree(Entity e, Matrix3x2 parentMatrix, float alpha, bool raycastable)
    {
        Transform t = e.Transform;
        Matrix3x2 m = t.LocalMatrix * parentMatrix;
        IReadOnlyList<Component> components = e.Components;

        bool masks = false;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is CanvasGroup group)
            {
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                if (!group.BlocksRaycasts) raycastable = false;
                else if (group.IgnoreParentGroups) raycastable = true;
            }
            else if (c is RectMask && t is RectTransform) masks = true;
        }

        _context.Matrix = m;
        _context.Alpha = alpha;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || g.IsDestroyed || !g.Enabled) continue;
            _context.Tint = g.Tint;
            try { g.Populate(_context); }
            catch (Exception ex) { Log.Exception(ex); }
            if (raycastable && g.RaycastTarget && t is RectTransform rt)
            {
                Matrix3x2.Invert(m, out Matrix3x2 inverse);
                bool clipped = _clips.Count > 0;
                _raycastTargets.Add(new RaycastEntry(g, inverse, rt.Rect, clipped ? _clips.Peek() : default, clipped));
            }
        }

        if (masks)
        {
            Rect clip = ScreenBounds((RectTransform)t, m);
            if (_clips.Count > 0) clip = clip.Intersect(_clips.Peek());
            _clips.Push(clip);
            DrawList.Add(new DrawCommand { Kind = DrawKind.PushClip, Clip = clip, Source = e });
        }

        IReadOnlyList<Transform> children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Entity.ActiveSelf && !children[i].Entity.IsDestroyed)
                DrawTree(children[i].Entity, m, alpha, raycastable);

        if (masks)
        {
            _clips.Pop();
            DrawList.Add(new DrawCommand { Kind = DrawKind.PopClip, Clip = _clips.Count > 0 ? _clips.Peek() : default, Source = e });
        }
    }

    private static Rect ScreenBounds(RectTransform rt, Matrix3x2 m)
    {
        Rect r = rt.Rect;
        Vector2 a = Vector2.Transform(r.Min, m), b = Vector2.Transform(r.Max, m);
        Vector2 c = Vector2.Transform(new Vector2(r.X, r.YMax), m), d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
