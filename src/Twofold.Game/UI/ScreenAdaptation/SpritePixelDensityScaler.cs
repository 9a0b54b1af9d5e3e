using System.Numerics;
using Twofold.Engine.UI;

namespace Twofold.Game.UI.ScreenAdaptation;

/// <summary>
/// Sets its image's pixels-per-unit multiplier from the resolution: <see cref="_pixelDensityRange"/>.X at
/// <see cref="ResolutionScalerBase.MIN_RES"/>, .Y at <see cref="ResolutionScalerBase.MAX_RES"/>, in a straight line
/// between. A higher multiplier draws a rounded image's corners tighter.
/// </summary>
public sealed class SpritePixelDensityScaler : ResolutionScalerBase
{
    public Vector2 _pixelDensityRange = new(1f, 1.5f);
    public Image? _image;

    public override void Apply()
    {
        _image = GetComponent<Image>();
        if (_image == null) return;
        _image.PixelsPerUnitMultiplier = _pixelDensityRange.X + (_pixelDensityRange.Y - _pixelDensityRange.X) * GetLerpValue();
    }
}
