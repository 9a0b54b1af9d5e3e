using System.Globalization;
using Twofold.Engine.Content;

namespace Twofold.App;

/// <summary>
/// The application's icon, packed as "Icons/twofold-SIZE" (drawn by tools/Twofold.AppIcon): the window shows it,
/// and the installer puts the same files into the desktop's icon theme.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes handed to the window; the largest drawn size is for launchers only.</summary>
    public static readonly IReadOnlyList<int> WindowSizes = [16, 24, 32, 48, 64, 128, 256];

    public static string PathOf(int size) => "Icons/twofold-" + size.ToString(CultureInfo.InvariantCulture);

    /// <summary>The packed PNGs for the window, smallest first; a missing one is skipped (the loader logs it).</summary>
    public static IReadOnlyList<byte[]> LoadForWindow()
    {
        var pngs = new List<byte[]>(WindowSizes.Count);
        foreach (int size in WindowSizes)
            if (Resources.LoadBytes(PathOf(size)) is { } png) pngs.Add(png);
        return pngs;
    }
}
