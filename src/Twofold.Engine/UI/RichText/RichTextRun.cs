using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.UI.RichText;

/// <summary>
/// One laid-out run: text in one style on one line, or one icon. <see cref="X"/> is from the line's start;
/// a run without its own colour takes the label's.
/// </summary>
internal readonly record struct RichTextRun(int Line, float X, float Width, float Size, string? Text, Sprite? Icon, Font? Font, Color? Color);
