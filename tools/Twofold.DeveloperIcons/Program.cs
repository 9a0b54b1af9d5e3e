using Twofold.Pictures;

// Draws the developer tools' icons into the packed content: "Icons/pen.png", the cheats page's tab, a pen lying
// from the bottom left to the top right in white on transparent (the debugger tints it).
//
//   dotnet run --project tools/Twofold.DeveloperIcons [-- <content folder>]
//
// Without an argument the content folder is src/Twofold/Content of the repository the tool is run in.

const int SIDE = 64;
string content = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "src", "Twofold", "Content");
var rgba = new byte[SIDE * SIDE * 4];
for (int y = 0; y < SIDE; y++)
    for (int x = 0; x < SIDE; x++)
    {
        // Rows run from the top: flip so that the pen rises to the right.
        float px = x + 0.5f, py = SIDE - (y + 0.5f);
        // Along the pen (u, from the tip at the bottom left) and across it (v).
        float u = (px + py) / MathF.Sqrt(2f) - 8f, v = (py - px) / MathF.Sqrt(2f);
        float width = u < 12f ? 6f * MathF.Max(0f, u) / 12f : 6f;
        bool body = u >= 0f && u <= 70f && MathF.Abs(v) <= width;
        // A gap between the point and the barrel, and one near the cap.
        bool gap = u is > 13f and < 16f || u is > 58f and < 61f;
        float alpha = body && !gap ? 1f : 0f;
        int i = (y * SIDE + x) * 4;
        rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
        rgba[i + 3] = (byte)(alpha * 255f);
    }
string folder = Path.Combine(content, "Icons");
Directory.CreateDirectory(folder);
string path = Path.Combine(folder, "pen.png");
byte[] png = PngWriter.EncodeRgba(rgba, SIDE, SIDE);
File.WriteAllBytes(path, png);
Console.WriteLine($"{path} ({png.Length} bytes)");

static string FindRepository()
{
    for (DirectoryInfo? d = new(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Twofold.slnx"))) return d.FullName;
    throw new InvalidOperationException("Run the tool inside the repository, or give the content folder.");
}
