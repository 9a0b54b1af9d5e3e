using Twofold.Engine.Diagnostics;
using Twofold.Engine.Timing;

namespace Twofold.Platform.Publisher;

/// <summary>
/// The house consent module: the region comes from the system locale, the answer from a dialog, kept in the
/// SDK's own file.
/// </summary>
internal sealed class HousePrivacy(PublisherSession session) : IPrivacy
{
    private readonly ConsentStore _store = new(session.DataFolder);
    private ConsentDialog? _dialog;

    public event Action<bool>? ConsentChanged;

    public ConsentDialog? Dialog => _dialog != null && !_dialog.IsDestroyed ? _dialog : null;

    public bool? AnalyticsConsent => _store.AnalyticsConsent;

    public bool AnalyticsAllowed => _store.AnalyticsConsent ?? !CountryHasPolicy();

    // Read afresh each time, like the system language: a changed locale counts from the next question.
    public bool CountryHasPolicy() => PolicyRegions.HasPolicy(PolicyRegions.RegionFromEnvironment(Environment.GetEnvironmentVariable));

    public void ShowPrivacyForm(Action? onDismissed = null)
    {
        if (!session.HasScene)
        {
            Log.Warning("[ZentikSDK] No scene to show the privacy form in.");
            session.Later(onDismissed);
            return;
        }
        if (Dialog is { } open)
        {
            open.AddDismissed(onDismissed);
            return;
        }
        Log.Info("[ZentikSDK] privacy form shown");
        _dialog = ConsentDialog.Create(_store.AnalyticsConsent, Answer, () => _dialog = null);
        _dialog.AddDismissed(onDismissed);
    }

    private void Answer(bool consent)
    {
        DateTimeOffset now = session.HasScene ? Time.Provider.GetUtcNow() : DateTimeOffset.UtcNow;
        _store.Store(consent, now);
        Log.Info(consent ? "[ZentikSDK] analytics consent given" : "[ZentikSDK] analytics consent refused");
        Action<bool>? handlers = ConsentChanged;
        if (handlers == null) return;
        foreach (Action<bool> handler in handlers.GetInvocationList().Cast<Action<bool>>())
            Guard.Run(() => handler(consent), "a consent listener");
    }
}
