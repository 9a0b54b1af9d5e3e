using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;

namespace Twofold.Engine.Rendering;

/// <summary>A raycast-target graphic as it was drawn: where it is on screen and the clip it was drawn under.</summary>
public readonly struct RaycastEntry
{
    internal RaycastEntry(Graphic graphic, Matrix3x2 worldToLocal, Rect localRect, Rect clip, bool clipped)
    {
        Graphic = graphic;
        WorldToLocal = worldToLocal;
        LocalRect = localRect;
        Clip = clip;
        Clipped = clipped;
    }

    public Graphic Graphic { get; }
    public Matrix3x2 WorldToLocal { get; }
    public Rect LocalRect { get; }
    public Rect Clip { get; }
    public bool Clipped { get; }

    public bool Contains(Vector2 screenPoint)
    {
        if (Clipped && !Clip.Contains(screenPoint)) return false;
        return LocalRect.Contains(Vector2.Transform(screenPoint, WorldToLocal));
    }
}
