using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>
/// The console's look and the report's receiver, set with the scene. Header text is drawn at
/// <see cref="headerFontSize"/> × <see cref="size"/>, paragraph text at <see cref="parapgraphFontSize"/> × <see cref="size"/>.
/// </summary>
public sealed class Settings
{
    /// <summary>Where the log report goes; empty until the mail account names a receiver.</summary>
    public string logReceiver = string.Empty;
    public Color button = Color.FromHex("#1F6F78");
    public Color back = Color.FromHex("#C8553D");
    public Color forward = Color.FromHex("#2F3A45");
    public Color dark = Color.FromHex("#14181D");
    public Font? basic;
    public Sprite? focus;
    public Sprite? close;
    public float size = 0.75f;
    public float headerFontSize = 21f;
    public float parapgraphFontSize = 12f;

    public float HeaderSize => headerFontSize * size;

    public float ParagraphSize => parapgraphFontSize * size;
}
