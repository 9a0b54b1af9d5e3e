using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Twofold.Engine.Raylib;

/// <summary>
/// Makes a one-channel texture read as white with the channel for its opacity, as text's coverage needs. raylib
/// reads a one-channel texture as an opaque grey; the texture's channel swizzle is set through the graphics
/// library's own entry point, which raylib's loader keeps in an exported variable.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int GL_TEXTURE_2D = 0x0DE1;
    private const int GL_TEXTURE_SWIZZLE_R = 0x8E42;
    private const int GL_TEXTURE_SWIZZLE_G = 0x8E43;
    private const int GL_TEXTURE_SWIZZLE_B = 0x8E44;
    private const int GL_TEXTURE_SWIZZLE_A = 0x8E45;
    private const int GL_RED = 0x1903;
    private const int GL_ONE = 1;

    // Where raylib's loader keeps glTexParameteri once the window has made its context current; 0 when it does
    // not export it.
    private static readonly Lazy<nint> _setParameter = new(FindSetter);

    /// <summary>Whether textures can be read so; when not, the caller keeps a grey-and-alpha texture.</summary>
    public static bool Available => _setParameter.Value != 0;

    /// <summary>
    /// Sets <paramref name="texture"/>, a one-channel texture, to read as white of its channel's opacity; false
    /// when the entry point is not loaded (no window has opened), and the texture reads as grey.
    /// </summary>
    public static bool ReadAsWhite(Texture2D texture)
    {
        if (_setParameter.Value == 0) return false;
        var set = *(delegate* unmanaged<int, int, int, void>*)_setParameter.Value;
        if (set == null) return false;
        Rlgl.EnableTexture(texture.Id);
        set(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_R, GL_ONE);
        set(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_G, GL_ONE);
        set(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_B, GL_ONE);
        set(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_A, GL_RED);
        Rlgl.DisableTexture();
        return true;
    }

    private static nint FindSetter()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out nint handle)) return 0;
        return NativeLibrary.TryGetExport(handle, "glad_glTexParameteri", out nint variable) ? variable : 0;
    }
}
