/*
 * Drives the leaderboard screen inside the test process, over a scene that is one flat colour. The
 * first callback given to the window builds that scene, and the second acts as a script keyed by
 * frame number: sign in, report a score, show the screen, capture it, close it, capture again.
 * While the screen is open, its rectangles and colours are recorded. Once the window has finished,
 * both captures are compared with that record, so the expected positions follow the layout instead
 * of being written into the test.
 */
using Twofold.App;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Platform.GamesService;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>
/// The games service's leaderboard screen in a real window over a stand-in game: the shade dims the game, the
/// panel, the close button and the texts are drawn where the layout puts them, and closing brings the game back.
/// </summary>
public sealed class GamesServiceWindowTests
{
    private const int WIDTH = 414, HEIGHT = 896;

    private static readonly Color _game = Color.FromHex("#C04030");

    /// <summary>
    /// Holds what the assertions need from the live screen, which is closed by the time they run.
    /// Rectangles are in the units that AtEngine samples by.
    /// </summary>
    private sealed record Seen(Rect Panel, Rect Close, Rect Title, Rect FirstValue, Color Shade, Color PanelColor, Color Button, Color Ink, Color ValueInk, Color CloseInk);

    [WindowFact]
    public void The_leaderboard_screen_covers_the_game_until_it_is_closed()
    {
        using var temp = new TempFolder();
        string open = temp.File("open.png"), closed = temp.File("closed.png");
        // The service keeps its file in the temporary folder, so the reported score does not mix
        // with any from elsewhere.
        var service = new LocalGamesService(temp.File(LocalGamesService.FILE_NAME));
        Seen? seen = null;

        InProcessWindow.Run(WIDTH, HEIGHT, _ =>
        {
            ContentFonts.Install();
            var root = new Entity("Game", isRect: true);
            root.AddComponent<Canvas>();
            var background = new Entity("Background", root);
            background.RectTransform.Stretch();
            background.AddComponent<Image>().Color = _game;
        }, (host, frame) =>
        {
            // Frames without a case just run, leaving time between steps for sign-in, layout and
            // drawing to settle. The score is reported before the screen is shown, so its first
            // row has a value to display.
            switch (frame)
            {
                case 1:
                    service.Authenticate(_ => { });
                    break;
                case 4:
                    service.ReportScore(98765, LocalGamesIds.LEADERBOARD_SCORE, null);
                    service.ShowLeaderboardUI();
                    break;
                case 8:
                    // The layout is read in the same frame as the capture is requested, and
                    // closing waits for the next one, so record and picture show the same state.
                    seen = Look(GamesServiceScreen.Current!);
                    host.Engine.RequestCapture(open);
                    break;
                case 9:
                    GamesServiceScreen.Current!.Close();
                    break;
                case 12:
                    host.Engine.RequestCapture(closed);
                    break;
            }
            // Frame 12 still returns true because it requests the last capture; the frame after it
            // ends the run.
            return frame <= 12;
        });

        Assert.NotNull(seen);
        PngImage shot = PngImage.Load(open);
        // Ordinary alpha blending of the shade over the game, per channel: a black shade at alpha
        // 0.5 would turn the game's red of 192 into 96.
        var gameBeneath = new Color(
            _game.R * (1 - seen.Shade.A) + seen.Shade.R * seen.Shade.A,
            _game.G * (1 - seen.Shade.A) + seen.Shade.G * seen.Shade.A,
            _game.B * (1 - seen.Shade.A) + seen.Shade.B * seen.Shade.A);
        // Halfway between the window's edge and the panel, which needs the panel to leave a margin
        // there. Y counts up from the bottom, so half of Panel.Y lies below it.
        Pixels.AssertNear(gameBeneath, shot.AtEngine(seen.Panel.X / 2f, HEIGHT / 2f), "shaded game left of the panel");
        Pixels.AssertNear(gameBeneath, shot.AtEngine(WIDTH / 2f, seen.Panel.Y / 2f), "shaded game below the panel");
        Pixels.AssertNear(seen.PanelColor, shot.AtEngine(seen.Panel.X + 6f, seen.Panel.Center.Y), "panel");
        // At 12% of the width the sample hits the button's fill, away from a label in its middle.
        Pixels.AssertNear(seen.Button, shot.AtEngine(seen.Close.X + seen.Close.Width * 0.12f, seen.Close.Center.Y), "close button");
        Assert.True(Inked(shot, seen.Title, seen.Ink) >= 8, "the title is not drawn");
        Assert.True(Inked(shot, seen.FirstValue, seen.ValueInk) >= 4, "the best score is not drawn");
        Assert.True(Inked(shot, seen.Close, seen.CloseInk) >= 4, "the close button has no label");

        PngImage after = PngImage.Load(closed);
        Pixels.AssertNear(_game, after.AtEngine(seen.Panel.X / 2f, HEIGHT / 2f), "game left of where the panel was");
        Pixels.AssertNear(_game, after.AtEngine(seen.Panel.Center.X, seen.Panel.Center.Y), "game where the panel was");
        // The title's old rectangle must hold no pixel near its ink, which works because the
        // game's colour is further from that ink than the tolerance.
        Assert.Equal(0, Inked(after, seen.Title, seen.Ink));
    }

    private static Seen Look(GamesServiceScreen screen)
    {
        // Depth-first search that counts the starting entity itself and stops at the first match.
        // A missing name gives null despite the return type, and the caller then fails on its next
        // member access.
        Entity Find(Entity e, string name) =>
            e.Name == name ? e : e.Transform.Children.Select(c => Find(c.Entity, name)).FirstOrDefault(x => x != null)!;
        Entity panel = Find(screen.Entity, "Panel");
        // "Value" is looked up from this row, so the search cannot return another row's.
        Entity row = Find(screen.Entity, "Row 1");
        TextLabel title = Find(panel, "Title").GetComponent<TextLabel>()!;
        return new Seen(
            panel.RectTransform.WorldRect,
            screen.CloseButton.RectTransform.WorldRect,
            Find(panel, "Title").RectTransform.WorldRect,
            Find(row, "Value").RectTransform.WorldRect,
            Find(screen.Entity, "Shade").GetComponent<Image>()!.Color,
            panel.GetComponent<Image>()!.Color,
            screen.CloseButton.GetComponent<Image>()!.Color,
            title.Color,
            Find(row, "Value").GetComponent<TextLabel>()!.Color,
            screen.CloseButton.GetComponentInChildren<TextLabel>()!.Color);
    }

    // Pixels of the text colour along the middle line of a rect.
    private static int Inked(PngImage png, Rect r, Color ink)
    {
        // Samples one unit apart, skipping a unit at both ends: a rectangle from 10 to 110 is read
        // from 11 to 108. The tolerance of 48 also counts glyph edges partly blended with the
        // background.
        int inked = 0;
        for (float x = r.X + 1f; x < r.XMax - 1f; x += 1f)
            if (Pixels.Distance(png.AtEngine(x, r.Center.Y), ink) <= 48) inked++;
        return inked;
    }
}
