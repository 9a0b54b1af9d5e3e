using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;

namespace Twofold.Game.UI.Challenges;

/// <summary>
/// The pager layout on the content node of a horizontal page scroller: every direct child is a page exactly as
/// large as the visible area (the content's parent), page i centred (width + <see cref="spacing"/>) × i right of
/// the visible area's centre. With <see cref="fitContentSizeToChildrens"/> the content then spans from the left
/// edge of the first page to the right edge of the last, so the scroller can reach every page.
/// </summary>
/// <remarks>Lays out only when asked: whoever changes the set of pages calls <see cref="Distribute"/>.</remarks>
public sealed class CustomLayoutGroup : Component
{
    private static readonly Vector2 _leftMiddle = new(0f, 0.5f);
    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    /// <summary>Gap between two pages, in layout units.</summary>
    public float spacing;

    /// <summary>Resize the content node to span all pages.</summary>
    public bool fitContentSizeToChildrens;

    private RectTransform? _rectTransform;
    private RectTransform? _parentRectTransform;
    private readonly List<RectTransform> _contentChilds = new();

    protected override void Awake() => FindRects();

    /// <summary>Lays the pages side by side, reading the visible area's size now.</summary>
    public void Distribute()
    {
        if (_rectTransform == null || _parentRectTransform == null) FindRects();
        if (_rectTransform == null || _parentRectTransform == null)
        {
            Log.Warning($"Pager '{Name}' has no visible area to lay its pages in: it needs a rect transform under a rect transform.");
            return;
        }

        FetchChildrens();

        _rectTransform.AnchorMin = Vector2.Zero;
        _rectTransform.AnchorMax = Vector2.One;
        _rectTransform.Pivot = _centre;
        _rectTransform.SizeDelta = Vector2.Zero;
        _rectTransform.AnchoredPosition = Vector2.Zero;

        for (int i = 0; i < _contentChilds.Count; i++)
        {
            Engine.Mathematics.Rect visible = _parentRectTransform.Rect;
            float w = visible.Width, h = visible.Height;
            RectTransform page = _contentChilds[i];

            // Placed by its left edge at the content's left middle, then re-anchored on the centre with the same
            // values: the centre lands (w + spacing) × i right of the visible area's centre.
            page.AnchorMin = page.AnchorMax = page.Pivot = _leftMiddle;
            page.SizeDelta = new Vector2(w, h);
            page.AnchoredPosition = new Vector2((w + spacing) * i, 0f);
            page.AnchorMin = page.AnchorMax = page.Pivot = _centre;

            if (i == _contentChilds.Count - 1 && fitContentSizeToChildrens)
                ResizeContent(page.AnchoredPosition.X + page.Rect.Width);
        }
    }

    /// <summary>Takes the direct children of the content node, in sibling order, as the pages.</summary>
    public void FetchChildrens()
    {
        _contentChilds.Clear();
        if (_rectTransform == null) return;
        foreach (Transform child in _rectTransform.Children)
            if (child is RectTransform page) _contentChilds.Add(page);
    }

    /// <summary>
    /// Makes the content node <paramref name="pWidth"/> wide, starting at the visible area's left edge, without
    /// moving the pages on screen.
    /// </summary>
    public void ResizeContent(float pWidth)
    {
        if (_rectTransform == null || _parentRectTransform == null) FindRects();
        if (_rectTransform == null || _parentRectTransform == null) return;

        // A page taken elsewhere since the last fetch is no longer this pager's to move.
        _contentChilds.RemoveAll(page => page.Parent != _rectTransform);

        // The pages wait on the visible area while the content moves under them.
        foreach (RectTransform page in _contentChilds) page.SetParent(_parentRectTransform, worldPositionStays: true);

        _rectTransform.AnchorMin = _rectTransform.AnchorMax = _rectTransform.Pivot = _leftMiddle;
        _rectTransform.SizeDelta = new Vector2(pWidth, _parentRectTransform.Rect.Height);
        _rectTransform.AnchoredPosition = Vector2.Zero;

        foreach (RectTransform page in _contentChilds) page.SetParent(_rectTransform, worldPositionStays: true);
    }

    private void FindRects()
    {
        _rectTransform = Transform as RectTransform;
        _parentRectTransform = Transform.Parent as RectTransform;
    }
}
