namespace Twofold.Platform.Publisher;

/// <summary>The publisher's consent module.</summary>
public interface IPrivacy
{
    /// <summary>True when the player's region asks for the privacy choices to be offered.</summary>
    bool CountryHasPolicy();

    /// <summary>Opens the consent form; <paramref name="onDismissed"/> runs once when it closes.</summary>
    void ShowPrivacyForm(Action? onDismissed = null);

    /// <summary>The player's answer about analytics: true accepted, false refused, null not asked yet.</summary>
    bool? AnalyticsConsent { get; }

    /// <summary>
    /// Whether analytics may record: with consent given; without an answer, only where the region does not ask
    /// for the choice.
    /// </summary>
    bool AnalyticsAllowed { get; }

    /// <summary>Raised on the main thread when the player answers the form.</summary>
    event Action<bool>? ConsentChanged;
}
