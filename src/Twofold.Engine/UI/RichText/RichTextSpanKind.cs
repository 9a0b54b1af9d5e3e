namespace Twofold.Engine.UI.RichText;

/// <summary>What a parsed piece of rich text is.</summary>
public enum RichTextSpanKind
{
    /// <summary>Characters drawn in one style.</summary>
    Text,
    /// <summary>An inline icon; the span's text is its name.</summary>
    Icon,
    /// <summary>A forced line break (a line feed or &lt;br&gt;).</summary>
    LineBreak,
}
