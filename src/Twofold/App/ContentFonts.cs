using Twofold.Engine.Content;
using Twofold.Engine.Rendering;

namespace Twofold.App;

/// <summary>The faces shipped under Content/Fonts. The look is one bold sans-serif face, so bold is its own bold.</summary>
public static class ContentFonts
{
    public const string BOLD = "Fonts/DejaVuSans-Bold";
    public const string REGULAR = "Fonts/DejaVuSans";

    /// <summary>The regular face, for the few texts that ask for it; null until installed or when missing.</summary>
    public static Font? Regular { get; private set; }

    /// <summary>Loads the faces from the packed content and makes the bold one the default.</summary>
    public static void Install()
    {
        Font? bold = Resources.LoadFont(BOLD);
        Regular = Resources.LoadFont(REGULAR);
        if (bold != null) bold.Bold = bold;
        if (Regular != null) Regular.Bold = bold ?? Regular;
        // A missing face was logged by the loader; texts then draw in the renderer's built-in face.
        Font.Default = bold ?? Regular;
    }
}
