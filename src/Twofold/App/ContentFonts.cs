using Twofold.Engine.Diagnostics;
using Twofold.Engine.Rendering;

namespace Twofold.App;

/// <summary>The faces shipped under Content/Fonts. The look is one bold sans-serif face, so bold is its own bold.</summary>
public static class ContentFonts
{
    public const string BOLD_FILE = "DejaVuSans-Bold.ttf";
    public const string REGULAR_FILE = "DejaVuSans.ttf";

    /// <summary>The regular face, for the few texts that ask for it; null until installed.</summary>
    public static Font? Regular { get; private set; }

    /// <summary>Loads the faces from the content folder beside the executable and makes the bold one the default.</summary>
    public static void Install()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");
        Font? bold = Load(Path.Combine(folder, BOLD_FILE));
        Regular = Load(Path.Combine(folder, REGULAR_FILE));
        if (bold != null) bold.Bold = bold;
        if (Regular != null) Regular.Bold = bold ?? Regular;
        Font.Default = bold ?? Regular;
    }

    private static Font? Load(string path)
    {
        try
        {
            return new Font(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Font '{path}' could not be read: {ex.Message}");
            return null;
        }
    }
}
