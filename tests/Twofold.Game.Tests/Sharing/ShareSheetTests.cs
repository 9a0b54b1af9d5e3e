/*
 * Tests the desktop share sheet: the dialog it opens, the copy of the picture it keeps and how it
 * behaves when a file or folder is unusable. Each test shares a small PNG through the Share
 * helper, which steps one frame so that the dialog is drawn, and then inspects the dialog, the
 * disk or the log. The headless clock makes the names of the copies predictable.
 */
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using Twofold.Game.Tests.UI;
using Twofold.Platform.Sharing;

namespace Twofold.Game.Tests.Sharing;

public sealed class ShareSheetTests : IDisposable
{
    // The headless clock starts at 2026-01-01 12:00:00, in UTC as its local zone.
    private const string FIRST_NAME = "Twofold-20260101-120000.png";

    private readonly ScreenScene _scene = new();
    private readonly string _picture;

    public ShareSheetTests()
    {
        _picture = Path.Combine(_scene.Root, "picture.png");
        Directory.CreateDirectory(_scene.Root);
        // A valid PNG of 30 by 20 pixels, encoded from 1800 zero bytes, three for each pixel.
        File.WriteAllBytes(_picture, SoftwareRasterizer.EncodePng(new byte[30 * 20 * 3], 30, 20));
    }

    public void Dispose() => _scene.Dispose();

    private ShareSheetDialog Share(string text = "I reached 512 points")
    {
        // Goes straight to the desktop's sheet without ShareService, so no capture is involved.
        _scene.Desktop.Share(_picture, text);
        _scene.Host.Step();
        return _scene.Desktop.Dialog!;
    }

    [Fact]
    public void The_sheet_shows_the_picture_and_the_message_and_keeps_a_copy_in_the_pictures_folder()
    {
        ShareSheetDialog sheet = Share();

        Assert.Equal(Path.Combine(_scene.PicturesFolder, FIRST_NAME), sheet.KeptPicturePath);
        Assert.Equal(File.ReadAllBytes(_picture), File.ReadAllBytes(sheet.KeptPicturePath!));
        Assert.Equal(new System.Numerics.Vector2(30f, 20f), sheet.Picture.Sprite!.Size);
        // The texture holds the very bytes of the file, not a picture encoded anew.
        Assert.Equal(File.ReadAllBytes(_picture), sheet.Picture.Sprite.Texture.Png);
        Assert.Contains("I reached 512 points", _scene.Host.DrawnTexts());
        Assert.Contains(ShareSheetDialog.COPY_LABEL, _scene.Host.DrawnTexts());
        Assert.Contains(ShareSheetDialog.CLOSE_LABEL, _scene.Host.DrawnTexts());
    }

    [Fact]
    public void A_copy_never_replaces_a_file_and_later_shares_in_the_same_second_are_numbered_on()
    {
        Directory.CreateDirectory(_scene.PicturesFolder);
        string taken = Path.Combine(_scene.PicturesFolder, FIRST_NAME);
        // Takes the first name with content that is not a picture, so that overwriting it would
        // show.
        File.WriteAllText(taken, "the player's own file");

        // One frame per share keeps the clock within the same second. The plain name is taken, so
        // the copies get -2 and then -3.
        string second = Share().KeptPicturePath!;
        string third = Share().KeptPicturePath!;

        Assert.Equal("the player's own file", File.ReadAllText(taken));
        Assert.Equal(Path.Combine(_scene.PicturesFolder, "Twofold-20260101-120000-2.png"), second);
        Assert.Equal(Path.Combine(_scene.PicturesFolder, "Twofold-20260101-120000-3.png"), third);
        // Two shares leave one dialog: a new sheet takes the place of the open one instead of
        // stacking on it.
        Assert.Single(_scene.Host.Scene.FindObjectsOfType<ShareSheetDialog>());
    }

    [Fact]
    public void Copy_message_puts_the_message_on_the_clipboard_and_close_takes_the_sheet_away()
    {
        ShareSheetDialog sheet = Share("I reached 1024 points");

        _scene.Click(sheet.CopyButton);
        // Checked while the sheet is still open, because the changed label can only be seen until
        // it closes.
        Assert.Equal("I reached 1024 points", Clipboard.GetText());
        Assert.Contains(ShareSheetDialog.COPIED_LABEL, _scene.Host.DrawnTexts());

        _scene.Click(sheet.CloseButton);
        Assert.True(sheet.IsDestroyed);
        Assert.Null(_scene.Desktop.Dialog);
        Assert.DoesNotContain("I reached 1024 points", _scene.Host.DrawnTexts());
    }

    [Fact]
    public void Escape_closes_the_sheet()
    {
        ShareSheetDialog sheet = Share();

        _scene.Host.PressKey(Key.Escape);
        _scene.Host.Step();

        Assert.True(sheet.IsDestroyed);
    }

    [Fact]
    public void While_the_sheet_is_open_the_game_below_takes_no_press()
    {
        var pressed = 0;
        // The button is placed in the scene before the sheet opens, and its listener counts the
        // presses that get through.
        Engine.Core.Entity below = _scene.ButtonBox("Below", System.Numerics.Vector2.Zero);
        below.GetComponent<Engine.UI.Button>()!.OnClick.AddListener(() => pressed++);
        Share();

        _scene.Click(below);

        Assert.Equal(0, pressed);
    }

    [Fact]
    public void A_file_that_is_not_a_png_shows_no_picture_but_the_sheet_still_opens()
    {
        // The file exists but cannot be decoded, so only the picture is missing: the message still
        // appears and the log names the reason.
        File.WriteAllText(_picture, "not a picture");

        ShareSheetDialog sheet = Share();

        Assert.Null(sheet.Picture.Sprite);
        Assert.Equal("I reached 512 points", sheet.Message);
        Assert.Contains(_scene.Log.Errors, l => l.Contains("is not a readable PNG"));
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_written_leaves_no_copy_and_says_so()
    {
        // A file already stands where the folder should be, so the folder cannot be created and
        // the copy fails.
        File.WriteAllText(_scene.PicturesFolder, "a file where the folder should be");

        ShareSheetDialog sheet = Share();

        Assert.Null(sheet.KeptPicturePath);
        // The player is told on the sheet itself, and the error goes to the log as well.
        Assert.Equal(ShareSheetDialog.NOT_KEPT, sheet.KeptLabel.Value);
        Assert.Contains(_scene.Log.Errors, l => l.StartsWith("[Share Sheet] Could not keep the picture"));
    }
}
