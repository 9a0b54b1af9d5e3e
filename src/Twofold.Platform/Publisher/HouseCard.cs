using System.Numerics;
using Twofold.Engine;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Timing;
using Twofold.Engine.UI;
using Twofold.Toolkit.UI;

using Twofold.Platform.Screens;
using Twofold.Engine.UI.Keyboard;

namespace Twofold.Platform.Publisher;

/// <summary>
/// A full-screen house card (an interstitial or the launch card). It takes every press while up; its close
/// button appears after a short wait in real time, and then Escape closes it too. Its closing callback runs
/// exactly once, also when something else removes the card, but not at quit.
/// </summary>
public sealed class HouseCard : Component
{
    public const string ENTITY_NAME = "ZentikSDK Card";

    private Action? _onClosed;
    private double _closeAt;
    private bool _closed;

    public Text Title { get; private set; } = null!;
    public TextLabel Body { get; private set; } = null!;

    /// <summary>The close button, inactive until the wait is over.</summary>
    public Entity CloseButton { get; private set; } = null!;

    public bool CanClose => CloseButton.ActiveSelf;

    internal static HouseCard Create(string title, string body, double closeDelay, Action onClosed)
    {
        Canvas canvas = OverlayUi.CreateCanvas(ENTITY_NAME, HouseUi.CARD_SORT_ORDER);
        HouseCard card = canvas.Entity.AddComponent<HouseCard>();
        card._onClosed = onClosed;
        card._closeAt = Time.RealtimeSinceStartup + closeDelay;

        Entity scrim = UiBuilders.Fill(canvas.Entity, "Scrim");
        UiBuilders.Paint(scrim, HouseUi.ScrimColor);
        Entity panel = UiBuilders.Box(scrim, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 760f));
        UiBuilders.Paint(panel, HouseUi.PanelColor, 36f);
        Entity titleBox = UiBuilders.Box(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(640f, 80f));
        card.Title = OverlayUi.Label(titleBox, title, 52f, HouseUi.AccentColor);
        Entity bodyBox = UiBuilders.Box(panel, "Body", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(640f, 320f));
        card.Body = OverlayUi.Paragraph(bodyBox, body, 34f, HouseUi.PanelTextColor);

        card.CloseButton = UiBuilders.Box(panel, "Close", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(320f, 100f));
        UiBuilders.Paint(card.CloseButton, HouseUi.AccentColor, 24f);
        OverlayUi.Label(UiBuilders.Fill(card.CloseButton, "Label"), PlatformTexts.Get(PlatformTextIds.CLOSE), 36f, HouseUi.ButtonTextColor);
        Button close = HouseUi.Clickable(card.CloseButton, card.Close);
        KeyboardScreen keyboard = canvas.Entity.AddComponent<KeyboardScreen>();
        keyboard.PrimaryButton = close;
        keyboard.Dismiss = card.Close;
        card.CloseButton.SetActive(closeDelay <= 0);
        return card;
    }

    /// <summary>Closes the card now, if its close button is showing.</summary>
    public void Close()
    {
        if (_closed || !CanClose) return;
        Finish();
        Entity.Destroy(Entity);
    }

    protected override void Update()
    {
        if (_closed) return;
        if (!CanClose && Time.RealtimeSinceStartup >= _closeAt) CloseButton.SetActive(true);
    }

    // Taken away by something else mid-game: the request still ends. At quit no frame follows, so nothing runs.
    protected override void OnDestroy()
    {
        if (EngineRuntime.Current is { HasQuit: true }) _closed = true;
        Finish();
    }

    private void Finish()
    {
        if (_closed) return;
        _closed = true;
        Action? callback = _onClosed;
        _onClosed = null;
        Guard.Run(callback, "the card's closing callback");
    }
}
