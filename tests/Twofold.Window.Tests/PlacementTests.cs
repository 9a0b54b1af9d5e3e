/*
 * Runs the real app as a child process on a temporary data folder and compares two witnesses of
 * the window's size: the numbers in config/window.json and the pixel size of a screenshot.
 * PlacementFile fixes where the app keeps that file, and ReadSize reads it back once the process
 * has ended. A test either lets a first run write the file or plants its own contents before
 * starting the app. The runs end by themselves after three frames.
 */
using System.Text.Json;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>The window comes back at the size it had, and a damaged memory of it does not stop the game.</summary>
public sealed class PlacementTests
{
    private static string PlacementFile(TempFolder temp) => Path.Combine(temp.Path, "config", "window.json");

    /// <summary>
    /// Doubles as a check of the file's form: text that is not JSON, a missing Width or Height, or
    /// a value that is not a whole number throws here and fails the test.
    /// </summary>
    private static (int Width, int Height) ReadSize(string path)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        return (doc.RootElement.GetProperty("Width").GetInt32(), doc.RootElement.GetProperty("Height").GetInt32());
    }

    [WindowFact]
    public void The_window_opens_at_the_size_it_had_when_it_closed()
    {
        using var temp = new TempFolder();
        AppResult first = AppProcess.Run(["--data-dir", temp.Path, "--window", "560x720", "--frames", "3"]);
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Equal((560, 720), ReadSize(PlacementFile(temp)));

        string shot = temp.File("second.png");
        // This run gets no --window, so 560 x 720 can reach it only through what the first run
        // left in the folder.
        AppResult second = AppProcess.Run(["--data-dir", temp.Path, "--frames", "3", "--screenshot", shot]);
        Assert.True(second.ExitCode == 0, second.ToString());
        PngImage png = PngImage.Load(shot);
        Assert.Equal((560, 720), (png.Width, png.Height));
    }

    [WindowFact]
    public void A_damaged_placement_gives_way_to_the_one_before_it()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(Path.GetDirectoryName(PlacementFile(temp))!);
        // Cut off in the middle, so it cannot be parsed, while the .bak beside it is complete. Its
        // 520 x 680 differs from the sizes used elsewhere here, which shows where the window's
        // size came from.
        File.WriteAllText(PlacementFile(temp), "{\"Width\": 5");
        File.WriteAllText(PlacementFile(temp) + ".bak", "{\"Width\": 520, \"Height\": 680, \"X\": 10, \"Y\": 10}");
        string shot = temp.File("shot.png");
        AppResult result = AppProcess.Run(["--data-dir", temp.Path, "--frames", "3", "--screenshot", shot]);
        Assert.True(result.ExitCode == 0, result.ToString());
        PngImage png = PngImage.Load(shot);
        Assert.Equal((520, 680), (png.Width, png.Height));
    }

    [WindowTheory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Width\": -5, \"Height\": 10, \"X\": 0, \"Y\": 0}")]
    [InlineData("{\"Width\": \"wide\"}")]
    public void A_damaged_placement_is_ignored_and_replaced_by_a_sound_one(string contents)
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(Path.GetDirectoryName(PlacementFile(temp))!);
        File.WriteAllText(PlacementFile(temp), contents);
        string shot = temp.File("shot.png");
        AppResult result = AppProcess.Run(["--data-dir", temp.Path, "--frames", "3", "--screenshot", shot]);
        Assert.True(result.ExitCode == 0, result.ToString());
        PngImage png = PngImage.Load(shot);
        // With no .bak to turn to, the app picks the size itself; the test asks only for 200 or
        // more each way, which the planted -5 x 10 would not meet.
        Assert.True(png.Width >= 200 && png.Height >= 200, $"opened at {png.Width} x {png.Height}");
        Assert.Equal((png.Width, png.Height), ReadSize(PlacementFile(temp)));
    }
}
