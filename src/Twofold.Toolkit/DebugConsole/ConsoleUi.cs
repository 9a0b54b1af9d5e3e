using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Toolkit.UI;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>
/// The console's colours and its labels and buttons, on the builders of every overlay (<see cref="OverlayUi"/>);
/// placing and painting is <see cref="UiBuilders"/>'s.
/// </summary>
internal static class ConsoleUi
{
    public static readonly Color Text = Color.FromHex("#E9ECEF");
    public static readonly Color Field = Color.FromHex("#0E1115");
    public static readonly Color Card = Color.FromHex("#222A33");
    public static readonly Color Panel = Color.FromHex("#1A2027");
    public static readonly Color Backdrop = Color.FromHex("#0B0E12EE");

    /// <summary>A label in the console's text colour, on one line unless <paramref name="wrap"/>.</summary>
    public static TextLabel Label(Entity e, string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = false) =>
        OverlayUi.Paragraph(e, text, size, Text, alignment, wrap);

    /// <summary>A painted button with a centred caption.</summary>
    public static Button Button(Entity e, Color color, string caption, float size, out Image face, out TextLabel label)
    {
        face = UiBuilders.Paint(e, color, 10f);
        Button button = e.AddComponent<Button>();
        button.TargetGraphic = face;
        label = Label(UiBuilders.Fill(e, "Caption", 4f), caption, size);
        return button;
    }
}
