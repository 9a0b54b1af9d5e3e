using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Mathematics;

namespace Twofold.Engine.UI;

/// <summary>
/// A screen-space canvas: the root of the drawn UI. Its rect is the content area divided by the scale
/// <c>2 ^ lerp(log2(w / refW), log2(h / refH), match)</c>; windows wider than <see cref="MaxAspect"/>
/// are letterboxed (the content area is centred and the bars are the clear colour).
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(828f, 1792f);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight = 1f;

    /// <summary>The widest content area (width over height); 0 or less uses the whole window.</summary>
    public float MaxAspect;

    /// <summary>Higher orders draw on top and take presses first.</summary>
    public int SortOrder;

    /// <summary>Screen units per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The content area on screen, as of the last layout.</summary>
    public Rect ScreenArea { get; private set; }

    protected internal override void Awake()
    {
        if (Transform is not Core.RectTransform)
            Log.Error($"Canvas on '{Entity.Name}' needs a rect transform (create the entity with isRect: true); it is not drawn.");
    }

    /// <summary>Fits the canvas to a window of <paramref name="screen"/> units.</summary>
    public void Fit(Vector2 screen)
    {
        float w = MathF.Max(1f, screen.X), h = MathF.Max(1f, screen.Y);
        float contentW = w;
        if (MaxAspect > 0 && w / h > MaxAspect) contentW = h * MaxAspect;
        var area = new Rect((w - contentW) / 2f, 0f, contentW, h);
        float logW = MathF.Log2(contentW / ReferenceResolution.X);
        float logH = MathF.Log2(h / ReferenceResolution.Y);
        float scale = MathF.Pow(2f, logW + (logH - logW) * MatchWidthOrHeight);
        ScaleFactor = scale;
        ScreenArea = area;

        RectTransform rt = RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(contentW / scale, h / scale);
        rt.LocalScale = new Vector3(scale, scale, 1f);
        rt.LocalEulerAngles = Vector3.Zero;
        rt.LocalPosition = new Vector3(area.Center, 0f);
    }

    /// <summary>A screen point in the canvas root's local units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => Transform.InverseTransformPoint(screen);
}
