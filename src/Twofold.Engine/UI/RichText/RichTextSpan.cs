namespace Twofold.Engine.UI.RichText;

/// <summary>One piece of parsed rich text: characters, an icon (by name) or a line break, with its style.</summary>
public readonly record struct RichTextSpan(RichTextSpanKind Kind, string Text, RichTextStyle Style);
