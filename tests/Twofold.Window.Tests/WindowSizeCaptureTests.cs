using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Twofold.Engine.Mathematics;
using Twofold.Game.BoardView;
using Twofold.Game.Save;
using Twofold.Scene;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>
/// The game captured in real windows of phone, laptop and monitor sizes, with and without a simulated notch, and
/// compared with the 504 × 896 capture: the same picture scaled to fit, the heads-up display below the notch, the
/// board in the middle of the safe area, and the game's background out to every edge of the window.
/// </summary>
public sealed class WindowSizeCaptureTests
{
    private const float NOTCH_SHARE = 0.0625f;

    public static TheoryData<int, int, bool> Windows => new()
    {
        { 360, 640, false }, { 360, 640, true },
        { 504, 896, true },
        { 1200, 800, false }, { 1200, 800, true },
        { 1920, 1080, false }, { 1920, 1080, true },
    };

    [WindowTheory]
    [MemberData(nameof(Windows))]
    public void A_window_of_any_size_shows_the_reference_picture_scaled_with_no_pillars(int width, int height, bool notch)
    {
        using var temp = new TempFolder();
        PngImage reference = Shoot(temp.Path, "reference", 504, 896, notch: false);
        PngImage shot = Shoot(temp.Path, "shot", width, height, notch);
        Assert.Equal((width, height), (shot.Width, shot.Height));

        foreach ((float x, float y) in new[] { (2f, height / 2f), (width - 3f, height / 2f), (2f, height - 3f), (width - 3f, height - 3f) })
            Pixels.AssertNear(DefaultGameColors.ScreenBackground, shot.AtEngine(x, y), $"the edge at ({x}, {y})", tolerance: 6);

        float notchHeight = notch ? MathF.Round(height * NOTCH_SHARE) : 0f;
        // The board keeps to the middle of the safe area; the display at the top moves by the whole notch.
        int boardMisses = Compare(reference, shot, BoardArea(), notchHeight / 2f, out int boardSamples);
        int hudMisses = Compare(reference, shot, HudArea(), notchHeight, out int hudSamples);
        Assert.True(boardMisses <= boardSamples / 10, $"{boardMisses} of {boardSamples} board samples differ from the 504 × 896 capture");
        Assert.True(hudMisses <= hudSamples / 8, $"{hudMisses} of {hudSamples} samples of the top differ from the 504 × 896 capture");
    }

    private static Rect BoardArea()
    {
        float half = BoardViewFactory.BOARD_SIZE / 2f - 4f;
        return new Rect(-half, GameSceneBuilder.BOARD_Y - half, 2f * half, 2f * half);
    }

    private static Rect HudArea() => new(-370f, HudBuilder.TOP_Y - 130f, 740f, 260f);

    /// <summary>How many canvas points of <paramref name="area"/> differ in colour between the two captures.</summary>
    private static int Compare(PngImage reference, PngImage shot, Rect area, float shift, out int samples)
    {
        samples = 0;
        int misses = 0;
        for (float y = area.Y; y <= area.YMax; y += 24f)
            for (float x = area.X; x <= area.XMax; x += 24f)
            {
                samples++;
                Vector2 a = ToScreen(reference, new Vector2(x, y), 0f), b = ToScreen(shot, new Vector2(x, y), shift);
                (byte R, byte G, byte B) p = reference.AtEngine(a.X, a.Y), q = shot.AtEngine(b.X, b.Y);
                if (Pixels.Distance(q, new Color(p.R / 255f, p.G / 255f, p.B / 255f)) > 40) misses++;
            }
        return misses;
    }

    // The canvas fits the portrait screen whole into the window, centred, one scale for both axes.
    private static Vector2 ToScreen(PngImage image, Vector2 canvas, float shift)
    {
        Vector2 reference = GameSceneBuilder.ReferenceResolution;
        float scale = MathF.Min(image.Width / reference.X, image.Height / reference.Y);
        return new Vector2(image.Width / 2f + canvas.X * scale, image.Height / 2f + canvas.Y * scale - shift);
    }

    private static PngImage Shoot(string folder, string name, int width, int height, bool notch)
    {
        string data = Path.Combine(folder, name);
        WriteSave(data);
        string png = Path.Combine(folder, name + ".png");
        var args = new List<string>
        {
            "--data-dir", data, "--window", $"{width}x{height}", "--frames", "90", "--screenshot", png,
        };
        if (notch)
        {
            string h = (height - MathF.Round(height * NOTCH_SHARE)).ToString(CultureInfo.InvariantCulture);
            args.AddRange(["--safe-area", $"0,0,{width},{h}"]);
        }
        AppResult result = AppProcess.Run(args);
        Assert.True(result.ExitCode == 0, result.ToString());
        if (Environment.GetEnvironmentVariable(GameWindow.KEEP_VARIABLE) is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(png, Path.Combine(keep, $"window-{width}x{height}{(notch ? "-notch" : "")}-{name}.png"), overwrite: true);
        }
        return PngImage.Load(png);
    }

    private static void WriteSave(string dataDirectory)
    {
        var save = new SaveData
        {
            FirstLaunch = false, Highscore = 1280, Tiles = [2, 0, 4, 0, 0, 8, 0, 2, 4, 0, 16, 0, 0, 2, 0, 32],
            BackedUpTiles = [], ChallengeTilesObtained = [],
        };
        string saves = Path.Combine(dataDirectory, "data");
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, SaveManager.SAVEDATA_FILENAME), JsonSerializer.Serialize(save, new JsonSerializerOptions { IncludeFields = true }));
    }
}
