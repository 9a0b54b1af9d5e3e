using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.Timing;
using Twofold.Engine.UI;
using Twofold.Game.Flow;
using Twofold.Game.Localization;
using Twofold.Game.Save;

namespace Twofold.Game.UI;

/// <summary>
/// The strip that tells the player their progress (or their settings) cannot be saved, and why, in the current language. It shows
/// for <see cref="SHOW_SECONDS"/> seconds of real time, takes no presses, and the game goes on
/// underneath. The scene sets the panel, which starts hidden, and its label.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float SHOW_SECONDS = 8f;

    /// <summary>The strip shown and hidden; set by the scene.</summary>
    public Entity? panel;

    /// <summary>Where the text goes; set by the scene.</summary>
    public TextLabel? label;

    private double _hideAt = double.NegativeInfinity;

    /// <summary>The reason shown last; null before any.</summary>
    public SaveFailureReason? Shown { get; private set; }

    public bool IsShowing => panel != null && panel.ActiveSelf;

    /// <summary>
    /// Shows the notice for <paramref name="reason"/>: what cannot be saved is the player's progress, or what
    /// <paramref name="messageId"/> names (its text takes the reason as {0}).
    /// </summary>
    public void Show(SaveFailureReason reason, string messageId = TextIds.SAVE_FAILED)
    {
        ArgumentNullException.ThrowIfNull(reason);
        Shown = reason;
        if (label != null) label.Value = Text(reason, messageId);
        panel?.SetActive(true);
        _hideAt = Time.RealtimeSinceStartup + SHOW_SECONDS;
    }

    public void Hide() => panel?.SetActive(false);

    /// <summary>The notice's text for <paramref name="reason"/>, in the current language.</summary>
    public static string Text(SaveFailureReason reason, string messageId = TextIds.SAVE_FAILED)
    {
        ArgumentNullException.ThrowIfNull(reason);
        string why = LocalizedText.Get(reason.Kind switch
        {
            SaveFailureKind.DiskFull => TextIds.SAVE_FAILED_DISK_FULL,
            SaveFailureKind.NotAllowed => TextIds.SAVE_FAILED_NOT_ALLOWED,
            _ => TextIds.SAVE_FAILED_OTHER,
        });
        return string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(messageId), why);
    }

    protected override void Update()
    {
        if (IsShowing && Time.RealtimeSinceStartup >= _hideAt) Hide();
    }
}
