using Twofold.AppIcon;
using Twofold.Pictures;

// Draws the application's icon at every size an icon theme looks for, into the packed content as
// "Icons/twofold-<size>.png": the window shows it, and the installer copies it into the icon theme.
//
//   dotnet run --project tools/Twofold.AppIcon [-- <content folder>]
//
// Without an argument the content folder is src/Twofold/Content of the repository the tool is run in.

string content = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "src", "Twofold", "Content");
string folder = Path.Combine(content, "Icons");
Directory.CreateDirectory(folder);
foreach (int size in AppIconPicture.Sizes)
{
    Raster icon = AppIconPicture.Draw(size);
    byte[] png = PngWriter.EncodeRgba(icon.ToRgba(), icon.Width, icon.Height);
    string path = Path.Combine(folder, $"twofold-{size}.png");
    File.WriteAllBytes(path, png);
    Console.WriteLine($"{path} ({png.Length} bytes)");
}
return 0;

static string FindRepository()
{
    for (DirectoryInfo? d = new(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Twofold.slnx"))) return d.FullName;
    throw new InvalidOperationException("Run the tool inside the repository, or pass the content folder.");
}
