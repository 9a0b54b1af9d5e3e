using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.UI;
using Twofold.Toolkit.UI;

using Twofold.Platform.Screens;
using Twofold.Engine.UI.Keyboard;

namespace Twofold.Platform.Sharing;

/// <summary>
/// The desktop share sheet: the picture, the message, where a copy of the picture was kept, and two buttons.
/// "Copy message" puts the message on the clipboard; "Close" (or Escape) closes the sheet. It sits on a canvas
/// of its own above the game, so the game below takes no taps while it is open.
/// </summary>
public sealed class ShareSheetDialog : Component
{
    public const string ENTITY_NAME = "Share Sheet";

    /// <summary>Above the game and the publisher's banner, card and consent form; below its debugger.</summary>
    public const int SORT_ORDER = 30250;

    public const string TITLE = "Share";
    public const string COPY_LABEL = "Copy message";
    public const string COPIED_LABEL = "Copied";
    public const string CLOSE_LABEL = "Close";
    public const string KEPT_FORMAT = "Picture kept in {0}";
    public const string NOT_KEPT = "The picture could not be kept.";

    private static readonly Vector2 _panelSize = new(740f, 1560f);
    private static readonly Vector2 _pictureArea = new(620f, 900f);

    private Action? _closed;
    private TextLabel _copyCaption = null!;
    private bool _isClosed;

    /// <summary>The text shared with the picture.</summary>
    public string Message { get; private set; } = string.Empty;

    /// <summary>Where the copy of the picture was kept; null when it could not be.</summary>
    public string? KeptPicturePath { get; private set; }

    /// <summary>The image that shows the picture; its sprite is null when the file was not a readable PNG.</summary>
    public Image Picture { get; private set; } = null!;

    public TextLabel MessageLabel { get; private set; } = null!;
    public TextLabel KeptLabel { get; private set; } = null!;
    public Entity CopyButton { get; private set; } = null!;
    public Entity CloseButton { get; private set; } = null!;

    /// <summary>True once closed, by a button, by Escape or by the scene going away.</summary>
    public bool IsClosed => _isClosed;

    /// <summary>
    /// Builds the sheet in the running scene on a top canvas: <paramref name="png"/> is the picture's file content
    /// (null or unreadable shows an empty frame), <paramref name="keptPath"/> the copy kept (null when none could
    /// be), <paramref name="closed"/> runs once when the sheet closes.
    /// </summary>
    public static ShareSheetDialog Create(string message, byte[]? png, string pictureName, string? keptPath, Action? closed = null)
    {
        var root = new Entity(ENTITY_NAME, null, isRect: true);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SORT_ORDER;
        canvas.MaxAspect = 0f;
        ShareSheetDialog dialog = root.AddComponent<ShareSheetDialog>();
        dialog.Message = message ?? string.Empty;
        dialog.KeptPicturePath = keptPath;
        dialog._closed = closed;

        Entity scrim = UiBuilders.Fill(root, "Scrim");
        UiBuilders.Paint(scrim, ShareSheetUi.ScrimColor);
        Entity panel = UiBuilders.Box(scrim, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, _panelSize);
        UiBuilders.Paint(panel, ShareSheetUi.PanelColor, 36f);
        OverlayUi.Paragraph(UiBuilders.Box(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(660f, 80f)),
            PlatformTexts.Get(PlatformTextIds.SHARE_TITLE), 48f, ShareSheetUi.TextColor);

        Vector2 pictureAt = new(0f, -160f - _pictureArea.Y / 2f);
        Entity frame = UiBuilders.Box(panel, "Frame", new Vector2(0.5f, 1f), pictureAt, _pictureArea);
        UiBuilders.Paint(frame, ShareSheetUi.FrameColor, 12f, raycastTarget: false);
        Entity picture = UiBuilders.Box(panel, "Picture", new Vector2(0.5f, 1f), pictureAt, _pictureArea);
        dialog.Picture = UiBuilders.Paint(picture, Engine.Mathematics.Color.White, raycastTarget: false);
        dialog.Picture.PreserveAspect = true;
        dialog.Picture.Sprite = SpriteOf(png, pictureName);

        float below = -160f - _pictureArea.Y;
        dialog.MessageLabel = OverlayUi.Paragraph(
            UiBuilders.Box(panel, "Message", new Vector2(0.5f, 1f), new Vector2(0f, below - 120f), new Vector2(660f, 180f)),
            dialog.Message, 34f, ShareSheetUi.TextColor);
        dialog.KeptLabel = OverlayUi.Paragraph(
            UiBuilders.Box(panel, "Kept", new Vector2(0.5f, 1f), new Vector2(0f, below - 270f), new Vector2(660f, 90f)),
            keptPath != null ? PlatformTexts.Format(PlatformTextIds.SHARE_KEPT, keptPath) : PlatformTexts.Get(PlatformTextIds.SHARE_NOT_KEPT), 22f, ShareSheetUi.QuietTextColor);

        dialog.CopyButton = UiBuilders.Box(panel, "Copy", new Vector2(0.5f, 0f), new Vector2(-170f, 90f), new Vector2(310f, 100f));
        dialog._copyCaption = ShareSheetUi.Button(dialog.CopyButton, PlatformTexts.Get(PlatformTextIds.SHARE_COPY), ShareSheetUi.PrimaryColor, dialog.CopyMessage);
        dialog.CloseButton = UiBuilders.Box(panel, "Close", new Vector2(0.5f, 0f), new Vector2(170f, 90f), new Vector2(310f, 100f));
        ShareSheetUi.Button(dialog.CloseButton, PlatformTexts.Get(PlatformTextIds.CLOSE), ShareSheetUi.SecondaryColor, dialog.Close);
        KeyboardScreen keyboard = root.AddComponent<KeyboardScreen>();
        keyboard.PrimaryButton = dialog.CopyButton.GetComponent<Button>();
        keyboard.Dismiss = dialog.Close;
        return dialog;
    }

    /// <summary>Puts the message on the clipboard.</summary>
    public void CopyMessage()
    {
        if (_isClosed) return;
        Clipboard.SetText(Message);
        _copyCaption.Value = PlatformTexts.Get(PlatformTextIds.SHARE_COPIED);
    }

    public void Close()
    {
        if (_isClosed) return;
        Finish();
        Entity.Destroy(Entity);
    }

    protected override void OnDestroy() => Finish();

    private void Finish()
    {
        if (_isClosed) return;
        _isClosed = true;
        Action? closed = _closed;
        _closed = null;
        closed?.Invoke();
    }

    // The engine's content loader reads packed files only; a picture from disk becomes a texture here.
    private static Sprite? SpriteOf(byte[]? png, string name)
    {
        if (png == null) return null;
        Texture? texture = Texture.FromPng(name, png);
        if (texture == null)
        {
            Engine.Diagnostics.Log.Warning($"[Share Sheet] {name} is not a readable PNG; the sheet shows no picture.");
            return null;
        }
        return new Sprite(texture, name: name);
    }
}
