using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI.Controls;

namespace Twofold.Game.UI.Animations;

/// <summary>Slides its entity along a gauge as the gauge's value goes from 0 to 1.</summary>
public sealed class ImageFollowSlider : Component
{
    /// <summary>The gauge followed; its track's width is the range of the slide.</summary>
    public Slider? gauge;

    public Vector3 startValue;
    public Vector3 endValue;

    protected override void OnEnable()
    {
        if (gauge == null) return;
        gauge.OnValueChanged.AddListener(OnGaugeChanged);
        float w = gauge.Track.Rect.Width;
        startValue = new Vector3(-w / 2f, 0f, 0f);
        endValue = new Vector3(w / 2f, 0f, 0f);
        UpdateValue(gauge.NormalizedValue);
    }

    protected override void OnDisable() => gauge?.OnValueChanged.RemoveListener(OnGaugeChanged);

    /// <summary>Places the entity at the share <paramref name="value"/> of the way, kept within [0, 1].</summary>
    public void UpdateValue(float value) =>
        Transform.LocalPosition = startValue + (endValue - startValue) * Math.Clamp(value, 0f, 1f);

    private void OnGaugeChanged(float _)
    {
        if (gauge != null) UpdateValue(gauge.NormalizedValue);
    }
}
