namespace Twofold.Engine.UI.RichText;

/// <summary>One laid-out line: its width and the largest size on it (its height).</summary>
internal readonly record struct RichTextLine(float Width, float Height);
