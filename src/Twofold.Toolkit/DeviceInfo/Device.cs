using Twofold.Engine.Platform;
using Twofold.Toolkit.Singletons;

namespace Twofold.Toolkit.DeviceInfo;

/// <summary>
/// Measures the screen: its density, its diagonal, tablet or phone, and its aspect ratio, whose change it
/// announces in the first frame with the new size. One exists from before the scene, made by the start-up hook.
/// </summary>
/// <remarks>
/// A desktop is never a tablet; <c>--platform android|ios</c> makes the tablet test measure the window as that
/// phone's screen. Densities the system does not report (0 or less) count as <see cref="FALLBACK_DPI"/>.
/// </remarks>
public sealed class Device : SingletonAutoInitialize<Device>
{
    public const float MIN_TABLET_DIAGONAL = 6.5f;
    public const float INCH_TO_CM = 2.54f;
    public const float FALLBACK_DPI = 160f;

    // The smallest screen, on its longer side in pixels, that may be a tablet.
    private const float MIN_TABLET_SIDE = 800f;

    /// <summary>Width over height as last seen; 0 until a device has measured the screen.</summary>
    public static float ratio;

    /// <summary>The ratio measured in the latest frame.</summary>
    public static float b_ratio;

    /// <summary>Raised in the first frame whose aspect ratio differs from the last one seen.</summary>
    public static event Action? OnRatioChanged;

    public static float Ratio => ratio;

    /// <summary>The screen's width over the monitor's native width.</summary>
    public static float ResolutionDownScale => Screen.MonitorResolution.X > 0f ? Screen.Width / Screen.MonitorResolution.X : 1f;

    public static float ResolutionDpi => ResolutionDownScale * Density;

    public static float PxPerCm => ResolutionDpi / INCH_TO_CM;

    public static float FixedTargetDpi => ResolutionDpi / Screen.FixedDpiFactor;

    /// <summary>The current resolution's diagonal in inches at <see cref="ResolutionDpi"/>.</summary>
    public static float DeviceDiagonal
    {
        get
        {
            float dpi = ResolutionDpi;
            if (dpi <= 0f) return 0f;
            return Diagonal(Screen.CurrentResolution.X, Screen.CurrentResolution.Y, dpi);
        }
    }

    private static float Density => Screen.Dpi > 0f ? Screen.Dpi : FALLBACK_DPI;

    /// <summary>
    /// A phone's or tablet's screen of at least 800 pixels on its longer side whose diagonal, at the reported
    /// density, is at least <see cref="MIN_TABLET_DIAGONAL"/> inches. Never on a desktop.
    /// </summary>
    public static bool IsTablet()
    {
        float width = Screen.Width, height = Screen.Height;
        if (MathF.Max(width, height) < MIN_TABLET_SIDE) return false;
        if (!Application.IsMobilePlatform) return false;
        return Diagonal(width, height, Density) >= MIN_TABLET_DIAGONAL;
    }

    private static float Diagonal(float width, float height, float dpi)
    {
        float w = width / dpi, h = height / dpi;
        return MathF.Sqrt(w * w + h * h);
    }

    protected override void Awake()
    {
        base.Awake();
        ratio = MeasureRatio();
        b_ratio = ratio;
    }

    protected override void Update()
    {
        float a = MeasureRatio();
        b_ratio = a;
        if (a == ratio) return;
        ratio = a;
        OnRatioChanged?.Invoke();
    }

    private static float MeasureRatio() => Screen.Height > 0f ? Screen.Width / Screen.Height : 0f;
}
