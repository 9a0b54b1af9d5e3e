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
/// clears it whatever the canvas's scale; on a canvas drawn one unit per screen unit both are the same.
/// </remarks>
public sealed class NotchNudger : Component
{
    /// <summary>Added to the notch's height, in the parent's units.</summary>
    public float offset;

    /// <summary>How far the element was moved down, in the parent's units; 0 when there is no notch.</summary>
    public float Moved { get; private set; }

    protected override void Awake()
    {
        var safe = Screen.SafeArea;
        float notch = Screen.Height - (safe.Y + safe.Height);
        if (notch < 0.01f) return;
        float scale = Transform.Parent?.LossyScale.Y ?? 1f;
        if (scale <= 0f) scale = 1f;
        Moved = notch / scale + offset;
        Transform.LocalPosition -= new Vector3(0f, Moved, 0f);
    }
}
