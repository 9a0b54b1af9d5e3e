using System.Collections;

namespace Twofold.Game.Flow.Seams;

/// <summary>
/// Where the game flow starts screenshots and shares until the sharing service is in the game; the calls carry
/// its names. Until then no picture is taken and nothing is shared.
/// </summary>
internal class ShareSeam
{
    public static ShareSeam Current { get; set; } = new();

    /// <summary>A routine that captures the screen after <paramref name="delay"/> seconds of game time.</summary>
    public virtual IEnumerator ScreenshotRoutine(float delay)
    {
        yield break;
    }

    /// <summary>A routine that captures the screen at the end of the frame, then shares it with the message.</summary>
    public virtual IEnumerator ScreenshotAndShareRoutine(string shareMessage)
    {
        yield break;
    }

    /// <summary>Shares the picture at <paramref name="filePath"/> (the last screenshot when null) with the message.</summary>
    public virtual void Share(string shareMessage, string? filePath)
    {
    }
}
