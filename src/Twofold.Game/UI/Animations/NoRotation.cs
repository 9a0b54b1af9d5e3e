using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Game.UI.Animations;

/// <summary>Undoes its parents' turn every frame, so it never turns on screen.</summary>
public sealed class NoRotation : Component
{
    protected override void Update()
    {
        float parent = Transform.Parent?.WorldRotation ?? 0f;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, -parent);
    }
}
