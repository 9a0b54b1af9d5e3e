/*
 * Asks the privacy question in an overlay and reports its end at most once. Create lays out the
 * form and wires both buttons to Choose and the keyboard's dismissal to Dismiss; each route goes
 * through Close to Finish, which runs the callbacks before the entity is destroyed. OnDestroy
 * covers a form torn down from elsewhere. These paths share the _closed flag: whichever comes
 * first sets it, and the later ones do nothing.
 */
using System.Numerics;
using Twofold.Engine;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.UI;
using Twofold.Toolkit.UI;

using Twofold.Platform.Screens;
using Twofold.Engine.UI.Keyboard;

namespace Twofold.Platform.Publisher;

/// <summary>
/// The consent form: what is recorded and two answers. Accept and Refuse store the answer and close; Escape
/// closes without an answer, which leaves the question open. The dismissal callbacks run once when it closes.
/// </summary>
public sealed class ConsentDialog : Component
{
    public const string ENTITY_NAME = "ZentikSDK Privacy";

    private readonly List<Action> _dismissed = new();
    private Action<bool>? _answer;
    private Action? _closedInternal;
    /// <summary>
    /// Set once and never cleared: a closed form cannot be reopened, a new one has to be created.
    /// </summary>
    private bool _closed;

    public Entity AcceptButton { get; private set; } = null!;
    public Entity RefuseButton { get; private set; } = null!;

    /// <summary>The answer stored before the form opened, shown as a reminder; null when never asked.</summary>
    public bool? PreviousAnswer { get; private set; }

    internal static ConsentDialog Create(bool? previous, Action<bool> answer, Action closed)
    {
        Canvas canvas = OverlayUi.CreateCanvas(ENTITY_NAME, HouseUi.CONSENT_SORT_ORDER);
        ConsentDialog dialog = canvas.Entity.AddComponent<ConsentDialog>();
        dialog._answer = answer;
        dialog._closedInternal = closed;
        dialog.PreviousAnswer = previous;

        Entity scrim = UiBuilders.Fill(canvas.Entity, "Scrim");
        UiBuilders.Paint(scrim, HouseUi.ScrimColor);
        Entity panel = UiBuilders.Box(scrim, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 700f));
        UiBuilders.Paint(panel, HouseUi.PanelColor, 36f);
        OverlayUi.Label(UiBuilders.Box(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(660f, 80f)),
            PlatformTexts.Get(PlatformTextIds.PRIVACY_TITLE), 50f, HouseUi.AccentColor);
        OverlayUi.Paragraph(UiBuilders.Box(panel, "Body", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(640f, 340f)),
            PlatformTexts.Get(PlatformTextIds.PRIVACY_BODY), 30f, HouseUi.PanelTextColor);

        // The buttons are 300 wide and their offsets 340 apart (-170 and 170), which leaves 40
        // between them.
        dialog.RefuseButton = UiBuilders.Box(panel, "Refuse", new Vector2(0.5f, 0f), new Vector2(-170f, 100f), new Vector2(300f, 100f));
        UiBuilders.Paint(dialog.RefuseButton, HouseUi.QuietColor, 24f);
        OverlayUi.Label(UiBuilders.Fill(dialog.RefuseButton, "Label"), PlatformTexts.Get(PlatformTextIds.PRIVACY_REFUSE), 36f, HouseUi.ButtonTextColor);
        HouseUi.Clickable(dialog.RefuseButton, () => dialog.Choose(false));

        dialog.AcceptButton = UiBuilders.Box(panel, "Accept", new Vector2(0.5f, 0f), new Vector2(170f, 100f), new Vector2(300f, 100f));
        UiBuilders.Paint(dialog.AcceptButton, HouseUi.AccentColor, 24f);
        OverlayUi.Label(UiBuilders.Fill(dialog.AcceptButton, "Label"), PlatformTexts.Get(PlatformTextIds.PRIVACY_ACCEPT), 36f, HouseUi.ButtonTextColor);
        HouseUi.Clickable(dialog.AcceptButton, () => dialog.Choose(true));
        // No answer is the keyboard's default: Tab picks one, Escape leaves without.
        dialog.AddComponent<KeyboardScreen>().Dismiss = dialog.Dismiss;
        return dialog;
    }

    /// <summary>
    /// Null is ignored. Callbacks have to be added before the form closes, as Finish walks the list
    /// only once.
    /// </summary>
    internal void AddDismissed(Action? callback)
    {
        if (callback != null) _dismissed.Add(callback);
    }

    private void Choose(bool consent)
    {
        if (_closed) return;
        // The answer is handed over before Close, so the closing callbacks run after it.
        Guard.Run(() => _answer?.Invoke(consent), "storing the privacy answer");
        Close();
    }

    /// <summary>Closes the form without an answer.</summary>
    public void Dismiss() => Close();

    protected override void OnDestroy()
    {
        // Once the engine has quit, marking the form closed makes Finish return at once, so no
        // callback runs during shutdown.
        if (EngineRuntime.Current is { HasQuit: true }) _closed = true;
        Finish();
    }

    private void Close()
    {
        // Finish has its own check, but without this one a second call would destroy the entity
        // again.
        if (_closed) return;
        Finish();
        Entity.Destroy(Entity);
    }

    private void Finish()
    {
        if (_closed) return;
        // Set before the callbacks run, so one that calls Dismiss returns from Close instead of
        // starting the list again.
        _closed = true;
        Guard.Run(_closedInternal, "closing the privacy form");
        foreach (Action callback in _dismissed) Guard.Run(callback, "the privacy form's callback");
        _dismissed.Clear();
    }
}
