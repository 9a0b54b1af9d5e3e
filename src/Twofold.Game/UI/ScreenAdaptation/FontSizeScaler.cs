using System.Numerics;
using Twofold.Engine.UI;
using Twofold.Toolkit.DeviceInfo;

namespace Twofold.Game.UI.ScreenAdaptation;

/// <summary>
/// Sets the largest size its automatically sized text may take from the resolution: <see cref="_fontSizeRange"/>.X
/// at <see cref="ResolutionScalerBase.MIN_RES"/>, .Y at <see cref="ResolutionScalerBase.MAX_RES"/>, in a straight
/// line between. A tablet keeps the size it was given.
/// </summary>
public sealed class FontSizeScaler : ResolutionScalerBase
{
    public Vector2 _fontSizeRange = new(130f, 88f);
    public TextLabel? _text;

    public override void Apply()
    {
        if (Device.IsTablet()) return;
        _text = GetComponent<TextLabel>();
        if (_text == null) return;
        _text.FontSizeMax = _fontSizeRange.X + (_fontSizeRange.Y - _fontSizeRange.X) * GetLerpValue();
        // Laid out again at once, so the size is in force before the first frame draws it.
        _ = _text.FontSizeUsed;
    }
}
