/*
 * Fetches the consent module through the delegate on every use, inside the guard, and turns a
 * failure into a logged default.
 */
namespace Twofold.Platform.Publisher;

/// <summary>Keeps the consent module's failures inside the SDK.</summary>
internal sealed class GuardedPrivacy(Func<IPrivacy> module) : IPrivacy
{
    /// <summary>
    /// Keeps no handlers here: they attach to the module returned at that moment.
    /// </summary>
    public event Action<bool>? ConsentChanged
    {
        add => Guard.Run(() => module().ConsentChanged += value, "ConsentChanged");
        remove => Guard.Run(() => module().ConsentChanged -= value, "ConsentChanged");
    }

    /// <summary>
    /// A failure gives null, which callers read as not asked yet.
    /// </summary>
    public bool? AnalyticsConsent => Guard.Run(() => module().AnalyticsConsent, null, "AnalyticsConsent");

    public bool AnalyticsAllowed => Guard.Run(() => module().AnalyticsAllowed, false, "AnalyticsAllowed");

    public bool CountryHasPolicy() => Guard.Run(() => module().CountryHasPolicy(), false, "CountryHasPolicy");

    public void ShowPrivacyForm(Action? onDismissed = null) => Guard.Run(() => module().ShowPrivacyForm(onDismissed), "ShowPrivacyForm");
}
