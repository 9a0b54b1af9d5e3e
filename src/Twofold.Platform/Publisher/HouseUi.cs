using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;

namespace Twofold.Platform.Publisher;

/// <summary>The palette, sort orders and guarded buttons of the SDK's own screens; the rest is built with <see cref="Toolkit.UI.OverlayUi"/>.</summary>
internal static class HouseUi
{
    // Above anything the game draws; the debugger above the SDK's other screens.
    public const int BANNER_SORT_ORDER = 30000;
    public const int CARD_SORT_ORDER = 30100;
    public const int CONSENT_SORT_ORDER = 30200;
    public const int DEBUGGER_SORT_ORDER = 30300;

    public static readonly Color BannerColor = Color.FromHex("#1F6F78");
    public static readonly Color BannerTextColor = Color.FromHex("#F4F1EA");
    public static readonly Color ScrimColor = Color.FromHex("#101418E6");
    public static readonly Color PanelColor = Color.FromHex("#F4F1EA");
    public static readonly Color PanelTextColor = Color.FromHex("#22262B");
    public static readonly Color AccentColor = Color.FromHex("#1F6F78");
    public static readonly Color QuietColor = Color.FromHex("#7A828A");
    public static readonly Color ButtonTextColor = Color.FromHex("#FFFFFF");

    /// <summary>Makes <paramref name="e"/> a button that runs <paramref name="onClick"/>; it needs a raycast-target graphic.</summary>
    public static Button Clickable(Entity e, Action onClick)
    {
        Button button = e.AddComponent<Button>();
        button.OnClick.AddListener(() => Guard.Run(onClick, $"the button '{e.Name}'"));
        return button;
    }
}
