using Twofold.Engine.Core;
using Twofold.Engine.Platform;

namespace Twofold.Game.UI.ScreenAdaptation;

/// <summary>
/// A component that adapts one element to the screen's resolution when it is created: <see cref="GetLerpValue"/>
/// runs from 0 at <see cref="MIN_RES"/> pixels of height (or fewer) to 1 at <see cref="MAX_RES"/> (or more).
/// </summary>
/// <remarks>The resolution is the monitor's current one, as the engine reads it, not the window's.</remarks>
public abstract class ResolutionScalerBase : Component
{
    public const float MIN_RES = 1200f;
    public const float MAX_RES = 1792f;

    /// <summary>Where the current resolution's height lies between <see cref="MIN_RES"/> and <see cref="MAX_RES"/>, in [0, 1].</summary>
    public static float GetLerpValue() =>
        Math.Clamp((Screen.CurrentResolution.Y - MIN_RES) / (MAX_RES - MIN_RES), 0f, 1f);

    public abstract void Apply();

    protected override void Awake() => Apply();
}
