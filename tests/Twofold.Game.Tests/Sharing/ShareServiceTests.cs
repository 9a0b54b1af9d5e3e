/*
 * Tests the path from a capture of the screen to the share sheet, in a headless scene whose frames
 * are stepped by hand. ShareService announces the start and end of a capture through static
 * events, which the fixture notes in order in a list. The scene's sheet records what was handed
 * over, and its desktop holds the dialog that opened, so a test can check both ends of a share.
 * Pictures are judged by reading the written PNG back and sampling points in it.
 */
using System.Collections;
using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Routines;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.Localization;
using Twofold.Game.Save;
using Twofold.Game.Sharing;
using Twofold.Game.Tests.UI;
using Twofold.Game.UI.BestGames;
using Twofold.Platform.Sharing;

namespace Twofold.Game.Tests.Sharing;

public sealed class ShareServiceTests : IDisposable
{
    // Two best games, so the main menu holds two pages, the 4096 one right before the main menu page.
    private readonly ScreenScene _scene = new(d =>
    {
        d.Highscore = 4096;
        // Each saved board has 16 cells, fifteen of them 0 and the last a 2048.
        foreach (int score in new[] { 512, 4096 }) d.BestGames.Add(new BestGameSaveData(score, [.. Enumerable.Repeat(0, 15), 2048]));
    });
    private readonly List<string> _events = new();

    public ShareServiceTests()
    {
        ShareService.ScreenshotStarted += Started;
        ShareService.ScreenshotEnded += Ended;
    }

    public void Dispose()
    {
        // The events are static and outlive this instance: a handler left on them would go on
        // being called by the captures of later tests.
        ShareService.ScreenshotStarted -= Started;
        ShareService.ScreenshotEnded -= Ended;
        _scene.Dispose();
    }

    private void Started() => _events.Add("started");

    // Notes whether the picture is already on disk when the end is announced.
    private void Ended() => _events.Add(File.Exists(ShareService.ScreenshotFilePath) ? "ended, file there" : "ended, no file");

    private static string Shot => ShareService.ScreenshotFilePath;

    /// <summary>The best-game page of <paramref name="score"/>, scrolled to and drawn.</summary>
    private (BestGameScreen Page, PageScroller Scroller) BestGamePage(int score)
    {
        PageScroller scroller = _scene.MainScroll;
        // The page is found by the score it displays, so each score in the fixture has to be
        // different, or Single throws.
        BestGameScreen page = _scene.Ui.BestGameScreens.Single(p => p.bestScoreTxt!.Value == score.ToString());
        // The jump is not animated, so a single step is enough to draw the page in its final
        // place.
        scroller.GoToPage(page.Transform.SiblingIndex, animate: false);
        _scene.Host.Step();
        return (page, scroller);
    }

    // A point on the share button's face, clear of its caption.
    private static Vector2 ButtonFace(BestGameScreen page) => page.shareBtn!.RectTransform.WorldRect.Min + new Vector2(6f, 6f);

    // Captures at the end of this frame without announcing it, to see what the screen shows untouched.
    private static IEnumerator PlainCapture(string path)
    {
        // Waiting for the end of the frame lets everything be drawn before the screen is read.
        yield return WaitForEndOfFrame.Instance;
        ShareService.Screenshot(path);
    }

    [Fact]
    public void The_picture_file_is_shared_img_png_in_the_temporary_cache_folder()
    {
        Assert.Equal(Path.Combine(_scene.Root, "cache", "shared_img.png"), Shot);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("missing.png")]
    public void Sharing_without_a_picture_does_nothing(string? file)
    {
        // Null and the empty string go through as they are, and only a real name becomes a path in
        // the scene's folder. Null stands for the last captured picture, which does not exist yet
        // in a new scene.
        string? path = file is { Length: > 0 } ? Path.Combine(_scene.Root, file) : file;

        ShareService.Share("I reached 8 points", path);
        _scene.Host.Step();

        Assert.Empty(_scene.Sheet.Shares);
        Assert.Null(_scene.Desktop.Dialog);
        // Not even the pictures folder may be created when there is nothing to keep.
        Assert.False(Directory.Exists(_scene.PicturesFolder));
        Assert.Contains(_scene.Log.Infos, l => l.StartsWith("[Share Service] no picture to share"));
    }

    [Fact]
    public void The_end_screens_share_before_any_capture_does_nothing()
    {
        // Guards the premise: a picture already on disk would be shared and the test would prove
        // nothing.
        Assert.False(File.Exists(Shot));

        Exception? thrown = Record.Exception(() => _scene.Manager.ShareCurrentGameResult());
        _scene.Host.Step();

        Assert.Null(thrown);
        Assert.Empty(_scene.Sheet.Shares);
        Assert.Null(_scene.Desktop.Dialog);
    }

    [Fact]
    public void The_delayed_capture_announces_its_start_at_once_and_its_end_once_the_whole_screen_is_written()
    {
        // The routine runs up to its first wait inside StartCoroutine, so the start is noted
        // before any frame is stepped.
        _scene.Manager.StartCoroutine(ShareService.ScreenshotRoutine(0.5f));
        Assert.Equal(["started"], _events);

        // The two steps straddle the delay of 0.5 s: at 0.4 s nothing is written yet, at 0.6 s the
        // capture is done.
        _scene.Host.StepSeconds(0.4f);
        Assert.False(File.Exists(Shot));
        Assert.Equal(["started"], _events);

        _scene.Host.StepSeconds(0.2f);
        Assert.Equal(["started", "ended, file there"], _events);
        PngPixels picture = PngPixels.Read(Shot);
        Assert.Equal((414, 896), (picture.Width, picture.Height));
    }

    [Fact]
    public void A_second_capture_replaces_the_first()
    {
        var first = Color.FromHex("#AA3322");
        var second = Color.FromHex("#2255AA");
        // The box is 828 by 1792, twice the 414 by 896 picture each way, so the sampled point
        // (200, 400) lies well inside it.
        Engine.UI.Image background = _scene.Box("Background", Vector2.Zero, new Vector2(828f, 1792f)).AddComponent<Engine.UI.Image>();
        background.Color = first;
        _scene.Manager.StartCoroutine(ShareService.ScreenshotRoutine(0f));
        _scene.Host.Step();
        Assert.True(PngPixels.Read(Shot).Shows(200f, 400f, first));

        background.Color = second;
        _scene.Manager.StartCoroutine(ShareService.ScreenshotRoutine(0f));
        _scene.Host.Step();

        Assert.True(PngPixels.Read(Shot).Shows(200f, 400f, second));
    }

    [Fact]
    public void During_an_end_of_game_capture_every_share_button_and_the_page_dots_are_hidden_and_not_in_the_picture()
    {
        (BestGameScreen page, PageScroller scroller) = BestGamePage(4096);
        Vector2 button = ButtonFace(page);
        // A control picture, taken with nothing hidden, proves that the sampled point does show
        // the share button. Without it, the check at the end would also pass for a point that
        // misses the button.
        string plain = Path.Combine(_scene.Root, "plain.png");
        _scene.Manager.StartCoroutine(PlainCapture(plain));
        _scene.Host.Step();
        Assert.True(PngPixels.Read(plain).Shows(button.X, button.Y, BestGameScreenBuilder.ShareColor));
        // Both pages' buttons are checked, not just that of the page in view, since hiding must
        // reach all of them.
        List<Engine.Core.Entity> shareButtons = _scene.Ui.BestGameScreens.Select(p => p.shareBtn!).ToList();
        Assert.Equal(2, shareButtons.Count);

        _scene.Manager.StartCoroutine(ShareService.ScreenshotRoutine(0.5f));
        // Things are hidden as soon as the routine starts and stay so through the whole delay, not
        // just in the captured frame.
        Assert.All(shareButtons, b => Assert.False(b.ActiveSelf));
        Assert.False(scroller.Pagination!.ActiveSelf);
        _scene.Host.StepSeconds(0.4f);
        Assert.All(shareButtons, b => Assert.False(b.ActiveSelf));
        Assert.False(scroller.Pagination.ActiveSelf);
        _scene.Host.StepSeconds(0.2f);

        Assert.All(shareButtons, b => Assert.True(b.ActiveSelf));
        Assert.True(scroller.Pagination.ActiveSelf);
        Assert.False(PngPixels.Read(Shot).Shows(button.X, button.Y, BestGameScreenBuilder.ShareColor));
        // The capture routine by itself only writes the picture; sharing is a separate step.
        Assert.Empty(_scene.Sheet.Shares);
    }

    [Fact]
    public void A_best_games_share_button_captures_that_frame_without_itself_and_opens_the_sheet_with_its_score()
    {
        (BestGameScreen page, PageScroller scroller) = BestGamePage(4096);
        Vector2 button = ButtonFace(page);

        // One click covers the whole chain: hide, capture, show again, then share. The checks
        // below need no further step.
        _scene.Click(page.shareBtn!);

        Assert.Equal(["started", "ended, file there"], _events);
        Assert.True(page.shareBtn!.ActiveSelf);
        Assert.True(scroller.Pagination!.ActiveSelf);
        Assert.False(PngPixels.Read(Shot).Shows(button.X, button.Y, BestGameScreenBuilder.ShareColor));
        RecordingShareSheet.Shared shared = Assert.Single(_scene.Sheet.Shares);
        Assert.Equal((Shot, "I scored 4096 points in Twofold! Can you beat me?"), (shared.FilePath, shared.Text));
        ShareSheetDialog sheet = _scene.Desktop.Dialog!;
        Assert.Equal(shared.Text, sheet.Message);
        // The sheet keeps its own copy of the picture, so a later capture that replaces the shared
        // file leaves it alone.
        Assert.Equal(File.ReadAllBytes(Shot), File.ReadAllBytes(sheet.KeptPicturePath!));
    }

    [Fact]
    public void The_end_screens_share_hands_the_last_picture_to_the_sheet_with_the_current_games_message()
    {
        _scene.Capture();
        // Read before sharing, so that the comparisons below are with the picture as captured.
        byte[] picture = File.ReadAllBytes(Shot);

        _scene.Manager.ShareCurrentGameResult();

        RecordingShareSheet.Shared shared = Assert.Single(_scene.Sheet.Shares);
        // No game has scored in this scene, hence the 0 points, although the saved best score is
        // 4096.
        Assert.Equal((Shot, "I scored 0 points in Twofold! Can you beat me?"), (shared.FilePath, shared.Text));
        Assert.Equal(picture, shared.Picture);
        Assert.Equal(picture, File.ReadAllBytes(_scene.Desktop.Dialog!.KeptPicturePath!));
    }

    [Fact]
    public void An_empty_message_still_shares_the_picture()
    {
        _scene.Capture();

        // With a null path the last capture is used, and an empty text does not stop the share as
        // a missing picture does.
        ShareService.Share(string.Empty, null);

        ShareSheetDialog sheet = _scene.Desktop.Dialog!;
        Assert.Equal(string.Empty, sheet.Message);
        Assert.Equal(File.ReadAllBytes(Shot), File.ReadAllBytes(sheet.KeptPicturePath!));
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_logged_shares_nothing_and_brings_the_hidden_things_back()
    {
        (BestGameScreen page, _) = BestGamePage(512);
        // A folder standing at the picture's path makes the write fail. File.Exists is false for a
        // folder, so the end is noted as "ended, no file".
        Directory.CreateDirectory(Shot);

        _scene.Click(page.shareBtn!);

        // The end is announced even after a failed write, and the share button is active again
        // afterwards.
        Assert.Equal(["started", "ended, no file"], _events);
        Assert.True(page.shareBtn!.ActiveSelf);
        Assert.Empty(_scene.Sheet.Shares);
        Assert.Null(_scene.Desktop.Dialog);
        Assert.Contains(_scene.Log.Errors, l => l.StartsWith("Could not write the screenshot"));
    }

    [Fact]
    public void Share_messages_put_the_number_between_two_localized_texts()
    {
        Assert.Equal("I scored 2048 points in Twofold! Can you beat me?", ShareMessages.HighScore(2048));
        Assert.Equal("I completed challenge 12 in Twofold! Can you do it too?", ShareMessages.Challenge(12));

        UniTranslator.Instance!.SwitchLanguage("French");
        Assert.Equal($"{ScreenScene.Text(TextIds.HIGHSCORE_SHARE_BEFORE)} 16384 {ScreenScene.Text(TextIds.HIGHSCORE_SHARE_AFTER)}",
            ShareMessages.HighScore(16384));
        // Makes sure the text really changed: if the French lookup fell back to English, both
        // sides of the check above would still agree.
        Assert.NotEqual("I scored 16384 points in Twofold! Can you beat me?", ShareMessages.HighScore(16384));

        // This has to come last, as nothing can be translated once the translator is gone. The
        // step lets the destruction take effect, after which the text ids themselves stand in the
        // message.
        Engine.Core.Entity.Destroy(UniTranslator.Instance.Entity);
        _scene.Host.Step();
        Assert.Equal("hightscoretext -5 hightscoretext2", ShareMessages.HighScore(-5));
        Assert.Contains("No localization service for the text 'hightscoretext'.", _scene.Log.Errors);
    }
}
