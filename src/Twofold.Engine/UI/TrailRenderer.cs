using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;

namespace Twofold.Engine.UI;

/// <summary>
/// A trail left behind its element as it moves: the places it passed in the last <see cref="Time"/> seconds of
/// game time, drawn as a band of round dots that narrows from <see cref="StartWidth"/> to <see cref="EndWidth"/>
/// and fades out with age. It takes no presses.
/// </summary>
/// <remarks>
/// Points are kept in world units, so the trail stays where it was drawn while the element goes on; dots are
/// spaced along each step at a third of the width there, enough for the band to look unbroken.
/// </remarks>
public sealed class TrailRenderer : Graphic
{
    /// <summary>Most points kept; a trail longer than that loses its oldest ones.</summary>
    public const int MAX_POINTS = 256;

    private const int MAX_DOTS_PER_STEP = 32;

    /// <summary>Seconds a point stays in the trail.</summary>
    public float Time = 0.5f;

    /// <summary>Width at the element, in local units.</summary>
    public float StartWidth = 20f;

    /// <summary>Width at the oldest point, in local units.</summary>
    public float EndWidth;

    /// <summary>A point is added once the element has moved this far (local units) from the last one.</summary>
    public float MinVertexDistance = 2f;

    /// <summary>Adds points while true; the trail already drawn still fades.</summary>
    public bool Emitting = true;

    private readonly List<(Vector2 World, double Born)> _points = new();

    public TrailRenderer() => RaycastTarget = false;

    /// <summary>The points in the trail now, oldest first.</summary>
    public int PointCount => _points.Count;

    /// <summary>Forgets the trail drawn so far.</summary>
    public void Clear() => _points.Clear();

    protected internal override void OnDisable() => _points.Clear();

    protected internal override void LateUpdate()
    {
        double now = Timing.Time.ScaledTime;
        int old = 0;
        while (old < _points.Count && now - _points[old].Born > Time) old++;
        if (old > 0) _points.RemoveRange(0, old);
        if (!Emitting) return;

        Vector2 here = Transform.TransformPoint(Vector2.Zero);
        float unit = MathF.Max(1e-4f, Transform.LossyScale.X);
        if (_points.Count > 0 && Vector2.Distance(_points[^1].World, here) < MinVertexDistance * unit) return;
        if (_points.Count == MAX_POINTS) _points.RemoveAt(0);
        _points.Add((here, now));
    }

    protected internal override void Populate(DrawContext context)
    {
        if (_points.Count == 0 || Time <= 0f || !Matrix3x2.Invert(context.Matrix, out Matrix3x2 toLocal)) return;
        double now = Timing.Time.ScaledTime;
        Vector2 head = Vector2.Transform(Transform.TransformPoint(Vector2.Zero), toLocal);
        for (int i = _points.Count - 1; i >= 0; i--)
        {
            Vector2 from = i + 1 < _points.Count ? Vector2.Transform(_points[i + 1].World, toLocal) : head;
            float ageFrom = i + 1 < _points.Count ? (float)(now - _points[i + 1].Born) : 0f;
            Vector2 to = Vector2.Transform(_points[i].World, toLocal);
            float ageTo = (float)(now - _points[i].Born);
            DrawStep(context, from, ageFrom, to, ageTo);
        }
    }

    private void DrawStep(DrawContext context, Vector2 from, float ageFrom, Vector2 to, float ageTo)
    {
        float length = Vector2.Distance(from, to);
        float widest = MathF.Max(MathF.Max(StartWidth, EndWidth), 1f);
        int dots = Math.Clamp((int)MathF.Ceiling(length / (widest / 3f)), 1, MAX_DOTS_PER_STEP);
        for (int d = 0; d < dots; d++)
        {
            float t = (float)d / dots;
            float life = Math.Clamp((ageFrom + (ageTo - ageFrom) * t) / Time, 0f, 1f);
            float width = StartWidth + (EndWidth - StartWidth) * life;
            if (width <= 0f) continue;
            Vector2 at = Vector2.Lerp(from, to, t);
            Color color = Color.WithAlpha(Color.A * (1f - life));
            context.AddRectangle(new Rect(at.X - width / 2f, at.Y - width / 2f, width, width), color, width / 2f, this);
        }
    }
}
