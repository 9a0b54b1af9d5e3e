using System.Globalization;

namespace Twofold.Platform.Screens;

/// <summary>
/// Where the stand-ins' screens take their texts in the player's language: the game hands one to
/// <see cref="PlatformTexts.Source"/> at start-up, looking the ids of <see cref="PlatformTextIds"/> up in its own
/// translations.
/// </summary>
public interface IPlatformTextSource
{
    /// <summary>The text of <paramref name="id"/> in the player's language, or null when there is none.</summary>
    string? Find(string id);

    /// <summary>How numbers and dates are written in the player's language.</summary>
    CultureInfo Culture { get; }
}
