using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;

namespace Twofold.Game.UI.ScreenAdaptation;

/// <summary>
/// Moves its element down below a notch when it is created: by the height between the top of the safe area
/// and the top of the screen, plus <see cref="offset"/>. Nothing moves when the safe area reaches the top.
/// </summary>
/// <remarks>
/// The notch is measured in screen units and turned into the units of the element's parent, so that the element
/// clears it whatever the canvas's scale; on a canvas drawn one unit per screen unit both are the same. When that
/// scale or the notch changes later (a resized window), the element follows by the difference.
/// </remarks>
public sealed class NotchNudger : Component
{
    /// <summary>Added to the notch's height, in the parent's units.</summary>
    public float offset;

    /// <summary>How far the element is moved down now, in the parent's units; 0 when there is no notch.</summary>
    public float Moved { get; private set; }

    /// <summary>The notch's height in screen units: from the top of the safe area to the top of the screen.</summary>
    public static float NotchHeight
    {
        get
        {
            var safe = Screen.SafeArea;
            return Screen.Height - (safe.Y + safe.Height);
        }
    }

    protected override void Awake() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        float wanted = Wanted();
        if (MathF.Abs(wanted - Moved) < 0.01f) return;
        Transform.LocalPosition -= new Vector3(0f, wanted - Moved, 0f);
        Moved = wanted;
    }

    private float Wanted()
    {
        float notch = NotchHeight;
        if (notch < 0.01f) return 0f;
        float scale = Transform.Parent?.LossyScale.Y ?? 1f;
        if (!(scale > 0f)) scale = 1f;
        return notch / scale + offset;
    }
}
