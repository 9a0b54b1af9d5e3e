using Raylib_cs;
using Twofold.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Twofold.Engine.Raylib;

/// <summary>
/// The window's icons: read and decoded on a worker thread while the window opens (decoding touches no window or graphics
/// state), handed to the window once it is open, then freed, since the window system keeps its own copy.
/// </summary>
internal sealed class WindowIcons
{
    private readonly Task<Image[]> _decoding;

    private WindowIcons(Task<Image[]> decoding) => _decoding = decoding;

    /// <summary>Starts reading the PNGs with <paramref name="read"/> and decoding them, on a worker thread.</summary>
    public static WindowIcons Decode(Func<IReadOnlyList<byte[]>>? read) =>
        new(read == null ? Task.FromResult(Array.Empty<Image>()) : Task.Run(() => DecodeAll(read())));

    /// <summary>Gives the decoded icons to the open window (on the window's thread) and frees them.</summary>
    public unsafe void ApplyTo()
    {
        Image[] images = _decoding.Result;
        if (images.Length > 0)
            fixed (Image* first = images) RL.SetWindowIcons(first, images.Length);
        Free(images);
    }

    /// <summary>Frees the icons without using them, when the window did not open.</summary>
    public void Discard() => Free(_decoding.Result);

    private static void Free(Image[] images)
    {
        foreach (Image image in images) RL.UnloadImage(image);
    }

    // A picture that does not decode is logged and left out: a missing icon must not keep the game from starting.
    private static Image[] DecodeAll(IReadOnlyList<byte[]> pngs)
    {
        var images = new List<Image>(pngs.Count);
        foreach (byte[] png in pngs)
        {
            Image image = RL.LoadImageFromMemory(".png", png);
            if (!RL.IsImageValid(image))
            {
                Log.Warning("A window icon could not be read; it is left out.");
                continue;
            }
            // The window system takes 8-bit RGBA only.
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        return [.. images];
    }
}
