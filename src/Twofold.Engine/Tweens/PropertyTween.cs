/*
 * Animates one value by packing it into a Vector4, whatever its real type, so one formula serves
 * floats, vectors and colours. Startup reads the current value as the start and works out the
 * change; Render then turns a loop and a time into a value and writes it back. Property selects
 * the matching cases in Read and Write, which must agree on how the components are packed. Shakes
 * take a separate path through Render, adding an offset from a prebuilt path to the start
 * position.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;

namespace Twofold.Engine.Tweens;

/// <summary>A tween of one value: a built-in property of a transform or graphic, a shake, or a getter and setter.</summary>
internal sealed class PropertyTween : TweenCore
{
    private Vector4 _start;
    private Vector4 _change;
    /// <summary>
    /// Only the first _shakeCount entries of both arrays belong to the current shake; Reset clears
    /// the count and keeps the arrays for the next one.
    /// </summary>
    private Vector3[] _shakePoints = [];
    private float[] _shakeDurations = [];
    private int _shakeCount;

    internal TweenProperty Property;

    /// <summary>The object whose property is written (the target may be changed for queries; this may not).</summary>
    internal object? Subject;

    /// <summary>
    /// Getter and Setter must be the exact Func and Action for Property, such as Func&lt;float&gt;
    /// and Action&lt;float&gt; for CustomFloat, or the casts in Read and Write throw.
    /// </summary>
    internal Delegate? Getter;
    internal Delegate? Setter;
    /// <summary>
    /// Single numbers sit in X, vectors fill X, Y and Z as needed, and colours use X to W as red,
    /// green, blue and alpha.
    /// </summary>
    internal Vector4 EndValue;
    internal bool Snapping;
    internal Vector3 ShakeStrength;
    internal int Vibrato;
    internal float Randomness;
    internal bool FadeOut;

    /// <summary>
    /// Clearing the subject and delegates also stops a reset tween from keeping those objects
    /// alive.
    /// </summary>
    internal override void Reset()
    {
        base.Reset();
        Property = TweenProperty.CustomFloat;
        Subject = null;
        Getter = null;
        Setter = null;
        EndValue = default;
        Snapping = false;
        ShakeStrength = default;
        Vibrato = 0;
        Randomness = 0f;
        FadeOut = false;
        _start = default;
        _change = default;
        _shakeCount = 0;
    }

    /// <summary>
    /// Both are checked because they can be different objects, and the loss of either counts.
    /// </summary>
    internal override bool IsTargetDestroyed() => IsDestroyedObject(Subject) || IsDestroyedObject(Target);

    protected override void Startup()
    {
        // The start is whatever the property holds at this moment, so changes made before Startup
        // are taken into account.
        _start = Read();
        _change = EndValue - _start;
        if (Property == TweenProperty.ShakeLocalPosition)
            _shakeCount = ShakePath.Build(ShakeStrength, Duration, Vibrato, Randomness, FadeOut, ref _shakePoints, ref _shakeDurations);
    }

    protected override void Render(int fromLoop, double fromTime, int toLoop, double toTime, bool callbacks)
    {
        if (Property == TweenProperty.ShakeLocalPosition)
        {
            // A shake follows its straight segments whatever ease was set, and ends exactly where it started.
            double time = CurveTime(toLoop, toTime);
            Vector3 offset = time >= Duration
                ? Vector3.Zero
                : ShakePath.Evaluate(_shakePoints.AsSpan(0, _shakeCount), _shakeDurations.AsSpan(0, _shakeCount), time);
            Write(_start + new Vector4(offset, 0f));
            return;
        }
        // Incremental loops add one whole change per finished loop. From 10 to 14, loop 2 at an
        // eased 0.5 gives 10 + 4 × 2.5 = 20.
        float steps = LoopType == LoopType.Incremental ? toLoop : 0f;
        float fraction = steps + EasedFraction(toLoop, toTime);
        // start + (end − start) × 1 can miss the end by a rounding step; an ended tween lands on its end value.
        Write(fraction == 1f ? EndValue : _start + _change * fraction);
    }

    private Transform Transform => (Transform)Subject!;

    private RectTransform Rect => (RectTransform)Subject!;

    /// <summary>
    /// Must pack each property just as Write unpacks it. A property without a case reads as zero,
    /// and Write ignores it.
    /// </summary>
    private Vector4 Read() => Property switch
    {
        TweenProperty.CustomFloat => new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f),
        TweenProperty.CustomVector2 => new Vector4(((Func<Vector2>)Getter!)(), 0f, 0f),
        TweenProperty.CustomVector3 => new Vector4(((Func<Vector3>)Getter!)(), 0f),
        TweenProperty.CustomColor => FromColor(((Func<Color>)Getter!)()),
        TweenProperty.Position => new Vector4(Transform.Position, 0f),
        TweenProperty.LocalPosition or TweenProperty.ShakeLocalPosition => new Vector4(Transform.LocalPosition, 0f),
        TweenProperty.LocalPositionX => new Vector4(Transform.LocalPosition.X, 0f, 0f, 0f),
        TweenProperty.LocalPositionY => new Vector4(Transform.LocalPosition.Y, 0f, 0f, 0f),
        TweenProperty.LocalScale => new Vector4(Transform.LocalScale, 0f),
        TweenProperty.Rotation => new Vector4(Transform.WorldRotation, 0f, 0f, 0f),
        TweenProperty.LocalRotation => new Vector4(Transform.LocalEulerAngles.Z, 0f, 0f, 0f),
        TweenProperty.AnchoredPosition => new Vector4(Rect.AnchoredPosition, 0f, 0f),
        TweenProperty.SizeDelta => new Vector4(Rect.SizeDelta, 0f, 0f),
        TweenProperty.GraphicColor => FromColor(((Graphic)Subject!).Color),
        TweenProperty.GraphicAlpha => new Vector4(((Graphic)Subject!).Alpha, 0f, 0f, 0f),
        TweenProperty.CanvasGroupAlpha => new Vector4(((CanvasGroup)Subject!).Alpha, 0f, 0f, 0f),
        _ => default,
    };

    private void Write(Vector4 v)
    {
        // W is left unrounded, so a snapped colour keeps its alpha, but a lone opacity travels in
        // X and is rounded. Halves go to the even number: 2.5 becomes 2.
        if (Snapping) v = new Vector4(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), v.W);
        switch (Property)
        {
            case TweenProperty.CustomFloat: ((Action<float>)Setter!)(v.X); break;
            case TweenProperty.CustomVector2: ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y)); break;
            case TweenProperty.CustomVector3: ((Action<Vector3>)Setter!)(new Vector3(v.X, v.Y, v.Z)); break;
            case TweenProperty.CustomColor: ((Action<Color>)Setter!)(ToColor(v)); break;
            case TweenProperty.Position: Transform.Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.LocalPosition:
            case TweenProperty.ShakeLocalPosition: Transform.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            // Reads the position again on each write, so changes made to the other axes meanwhile
            // survive.
            case TweenProperty.LocalPositionX: Transform.LocalPosition = Transform.LocalPosition with { X = v.X }; break;
            // The Y value travels in X, as for any single number.
            case TweenProperty.LocalPositionY: Transform.LocalPosition = Transform.LocalPosition with { Y = v.X }; break;
            case TweenProperty.LocalScale: Transform.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.Rotation:
                // The tweened angle is in world space but only the local one is written, so the
                // parent's rotation is taken off: 90 under a parent at 30 writes 60. Reading the
                // parent on each write follows a parent that turns during the tween.
                Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = v.X - (Transform.Parent?.WorldRotation ?? 0f) };
                break;
            case TweenProperty.LocalRotation: Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = v.X }; break;
            case TweenProperty.AnchoredPosition: Rect.AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenProperty.SizeDelta: Rect.SizeDelta = new Vector2(v.X, v.Y); break;
            case TweenProperty.GraphicColor: ((Graphic)Subject!).Color = ToColor(v); break;
            case TweenProperty.GraphicAlpha: ((Graphic)Subject!).Alpha = v.X; break;
            case TweenProperty.CanvasGroupAlpha: ((CanvasGroup)Subject!).Alpha = v.X; break;
        }
    }

    private static Vector4 FromColor(Color c) => new(c.R, c.G, c.B, c.A);

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
