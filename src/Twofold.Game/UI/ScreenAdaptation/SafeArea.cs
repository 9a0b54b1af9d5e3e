using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Platform;

namespace Twofold.Game.UI.ScreenAdaptation;

/// <summary>
/// Fits its element to the part of its parent that lies over the screen's safe area, the rectangle free of
/// notches and rounded corners. Meant for an element stretched over its parent (anchors (0, 0) and (1, 1)) that
/// covers the whole screen; what it holds then stays clear of a notch.
/// </summary>
/// <remarks>
/// It fits when enabled and again whenever the window's size or the safe area changes, since a desktop window is
/// resized while it is shown.
/// </remarks>
public sealed class SafeArea : Component
{
    public RectTransform? rectTransform;
    public RectTransform? rectTransformParent;

    private Vector2 _fittedScreen;
    private Rect _fittedArea;
    private Vector2 _fittedParent;

    /// <summary>
    /// The safe area scaled from screen units to a rectangle of <paramref name="_size"/>: the same share of it,
    /// from its bottom left.
    /// </summary>
    public static Rect GetScreenSafeAreaRelative(Vector2 _size)
    {
        Rect safe = Screen.SafeArea;
        float w = MathF.Max(1f, Screen.Width), h = MathF.Max(1f, Screen.Height);
        return new Rect(_size.X * safe.X / w, _size.Y * safe.Y / h, _size.X * safe.Width / w, _size.Y * safe.Height / h);
    }

    /// <summary>
    /// Sets the element's offsets so that it covers the safe part of its parent: the lower-left one to the safe
    /// area's corner, the upper-right one so that the size grows by (safe width − W, safe height − H).
    /// </summary>
    /// <remarks>
    /// Both edges are set, not the lower-left offset and then the size delta: a size delta grows the rect around
    /// its pivot, which for a centred pivot would shrink it evenly at both ends instead of off the notch's side.
    /// With the pivot at the bottom left both give the same rect.
    /// </remarks>
    public void UpdateRect()
    {
        rectTransform ??= Transform as RectTransform;
        rectTransformParent ??= Transform.Parent as RectTransform;
        if (rectTransform == null || rectTransformParent == null) return;
        Vector2 parent = rectTransformParent.Rect.Size;
        Rect relative = GetScreenSafeAreaRelative(parent);
        rectTransform.OffsetMin = new Vector2(relative.X, relative.Y);
        rectTransform.OffsetMax = new Vector2(relative.XMax - parent.X, relative.YMax - parent.Y);
        _fittedScreen = Screen.Size;
        _fittedArea = Screen.SafeArea;
        _fittedParent = parent;
    }

    protected override void OnEnable() => UpdateRect();

    protected override void LateUpdate()
    {
        Vector2 parent = rectTransformParent?.Rect.Size ?? _fittedParent;
        if (Screen.Size != _fittedScreen || Screen.SafeArea != _fittedArea || parent != _fittedParent) UpdateRect();
    }
}
