using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Platform.Screens;
using Twofold.Toolkit.UI;

namespace Twofold.Platform.Sharing;

/// <summary>The palette of the share sheet and its button; the rest is built with <see cref="OverlayUi"/>.</summary>
internal static class ShareSheetUi
{
    public static readonly Color ScrimColor = Color.FromHex("#0E1216D9");
    public static readonly Color PanelColor = Color.FromHex("#FBFAF7");
    public static readonly Color TextColor = Color.FromHex("#23272C");
    public static readonly Color QuietTextColor = Color.FromHex("#6B737B");
    public static readonly Color FrameColor = Color.FromHex("#E4E0D8");
    public static readonly Color PrimaryColor = Color.FromHex("#2F5D8A");
    public static readonly Color SecondaryColor = Color.FromHex("#8A9198");
    public static readonly Color ButtonTextColor = Color.FromHex("#FFFFFF");

    /// <summary>A rounded button with a centred caption; returns its caption.</summary>
    public static TextLabel Button(Entity e, string caption, Color face, Action onClick)
    {
        UiBuilders.Paint(e, face, 24f);
        Button button = e.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return OverlayUi.Paragraph(UiBuilders.Fill(e, "Label"), caption, 36f, ButtonTextColor);
    }
}
