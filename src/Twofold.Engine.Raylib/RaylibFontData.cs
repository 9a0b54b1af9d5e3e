namespace Twofold.Engine.Raylib;

/// <summary>What the render backend keeps in <see cref="Rendering.Font.BackendData"/>: the loaded raylib face.</summary>
internal sealed class RaylibFontData(Raylib_cs.Font font, bool owned, bool complete = true)
{
    public Raylib_cs.Font Font { get; } = font;

    /// <summary>False for raylib's built-in face, which must not be unloaded.</summary>
    public bool Owned { get; } = owned;

    /// <summary>Whether the face holds every codepoint of <see cref="GlyphSet.Codepoints"/>, not only the common ones.</summary>
    public bool Complete { get; } = complete;

    /// <summary>Widths of texts measured in this face at <see cref="RaylibRenderBackend.FONT_LOAD_SIZE"/>.</summary>
    public TextWidthCache Widths { get; } = new();
}
