/*
 * Checks that windows are sized and placed within a monitor, at two levels. The theory feeds
 * rectangles straight into WindowBounds and needs no running application. The two WindowFact tests
 * start the application as a process against a temporary data directory, then read the
 * config/window.json it leaves there and compare it with the display size reported by xdotool. One
 * run asks for an absurd size on the command line, and the other starts from a placement file
 * written beforehand.
 */
using System.Text.Json;
using Twofold.Engine.Raylib;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>The window stays on the monitor it opens on, whatever was asked for or remembered.</summary>
public sealed class WindowClampTests
{
    /// <summary>The virtual display's size, as xdotool reads it.</summary>
    private static (int Width, int Height) Screen()
    {
        // The output is read to its end before waiting for exit, so a full pipe cannot block the
        // child. The number parser accepts the line break that may trail the height.
        var info = new System.Diagnostics.ProcessStartInfo("xdotool", ["getdisplaygeometry"]) { UseShellExecute = false, RedirectStandardOutput = true };
        using System.Diagnostics.Process p = System.Diagnostics.Process.Start(info)!;
        string[] parts = p.StandardOutput.ReadToEnd().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        p.WaitForExit();
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// In the third row x 5000 becomes 1280 - 500 = 780 and y -300 becomes 0. The fifth row has a
    /// monitor starting at x 1280, so limits count from the monitor's own origin.
    /// </summary>
    public static TheoryData<(int, int, int, int), (int, int, int, int), (int, int, int, int)> Fits => new()
    {
        // area, window asked for (x, y, w, h), window given
        { (0, 0, 1280, 1024), (100, 100, 500, 700), (100, 100, 500, 700) },
        { (0, 0, 1280, 1024), (0, 0, 100000, 100000), (0, 0, 1280, 1024) },
        { (0, 0, 1280, 1024), (5000, -300, 500, 700), (780, 0, 500, 700) },
        { (0, 0, 1280, 1024), (-900, 900, 500, 700), (0, 324, 500, 700) },
        { (1280, 0, 1920, 1080), (1000, 50, 600, 900), (1280, 50, 600, 900) },
        { (0, 0, 1280, 1024), (10, 10, 50, 60), (10, 10, 200, 200) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_window_is_cut_to_its_monitor_and_moved_onto_it((int X, int Y, int W, int H) area, (int X, int Y, int W, int H) asked, (int X, int Y, int W, int H) given)
    {
        // The size is fitted first because the position depends on the fitted width and height,
        // not on those asked for.
        var bounds = new WindowBounds(area.X, area.Y, area.W, area.H);
        (int w, int h) = bounds.FitSize(asked.W, asked.H, WindowPlacement.MIN_SIZE, WindowPlacement.MIN_SIZE);
        (int x, int y) = bounds.FitPosition(asked.X, asked.Y, w, h);
        Assert.Equal(given, (x, y, w, h));
    }

    private static JsonElement Remembered(TempFolder temp) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(temp.Path, "config", "window.json"))).RootElement;

    [WindowFact]
    public void An_absurd_size_asked_for_opens_no_larger_than_the_screen_and_is_remembered_so()
    {
        (int screenWidth, int screenHeight) = Screen();
        using var temp = new TempFolder();
        string shot = temp.File("shot.png");
        AppResult result = AppProcess.Run(["--data-dir", temp.Path, "--window", "100000x100000", "--frames", "3", "--screenshot", shot]);
        Assert.True(result.ExitCode == 0, result.ToString());
        PngImage png = PngImage.Load(shot);
        Assert.InRange(png.Width, WindowPlacement.MIN_SIZE, screenWidth);
        Assert.InRange(png.Height, WindowPlacement.MIN_SIZE, screenHeight);
        JsonElement placement = Remembered(temp);
        Assert.InRange(placement.GetProperty("Width").GetInt32(), WindowPlacement.MIN_SIZE, screenWidth);
        Assert.InRange(placement.GetProperty("Height").GetInt32(), WindowPlacement.MIN_SIZE, screenHeight);
    }

    [WindowFact]
    public void A_remembered_position_mostly_off_the_screen_is_brought_back_onto_it()
    {
        (int screenWidth, int screenHeight) = Screen();
        using var temp = new TempFolder();
        // Writing a file does not create its directory, so the folder must exist before the
        // placement is written.
        Directory.CreateDirectory(Path.Combine(temp.Path, "config"));
        // The top-left corner on the screen, most of the window past its right and bottom edges.
        string remembered = System.FormattableString.Invariant($"{{\"Width\": 500, \"Height\": 700, \"X\": {screenWidth - 100}, \"Y\": {screenHeight - 100}}}");
        File.WriteAllText(Path.Combine(temp.Path, "config", "window.json"), remembered);
        // No window size is passed, so the placement file is what the run has to go by.
        AppResult result = AppProcess.Run(["--data-dir", temp.Path, "--frames", "20"]);
        Assert.True(result.ExitCode == 0, result.ToString());
        JsonElement placement = Remembered(temp);
        // On a 1280 wide screen X starts at 1180 and must end at 780 or less. The bounds need a
        // screen of at least 500 by 700.
        Assert.InRange(placement.GetProperty("X").GetInt32(), 0, screenWidth - 500);
        Assert.InRange(placement.GetProperty("Y").GetInt32(), 0, screenHeight - 700);
    }
}
