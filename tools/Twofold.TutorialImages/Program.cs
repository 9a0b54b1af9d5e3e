using Twofold.Game.Localization;
using Twofold.Pictures;
using Twofold.TutorialImages;

// Draws the tutorial pictures into every language's sprite folder of the packed content, as "tutorial_1.png" and on.
// The pictures carry no words (their captions are localized texts), so each language gets the same set; a language
// whose pictures should differ can be given its own drawing here.
//
//   dotnet run --project tools/Twofold.TutorialImages [-- <content folder>]
//
// Without an argument the content folder is src/Twofold/Content of the repository the tool is run in.

string content = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "src", "Twofold", "Content");
using var face = new GameFace(Path.Combine(content, "Fonts", "DejaVuSans-Bold.ttf"));
TutorialPictures.Face = face;
IReadOnlyList<Func<Raster>> pages = TutorialPictures.Pages;
var pngs = new byte[pages.Count][];
for (int i = 0; i < pages.Count; i++)
{
    Raster picture = pages[i]();
    pngs[i] = PngWriter.Encode(picture.ToRgb(), picture.Width, picture.Height);
}

foreach (string language in GameLanguages.Names)
{
    string folder = Path.Combine(content, "UniTranslator", "Sprites", language);
    Directory.CreateDirectory(folder);
    for (int i = 0; i < pngs.Length; i++)
    {
        string path = Path.Combine(folder, TextIds.TutorialSprite(i + 1) + ".png");
        File.WriteAllBytes(path, pngs[i]);
        Console.WriteLine($"{path} ({pngs[i].Length} bytes)");
    }
}
return 0;

static string FindRepository()
{
    for (DirectoryInfo? d = new(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Twofold.slnx"))) return d.FullName;
    throw new InvalidOperationException("Run the tool inside the repository, or pass the content folder.");
}
