using Twofold.Engine.Raylib;

namespace Twofold.Window.Tests;

/// <summary>Which window readings pause and resume the game, and that each change is reported once.</summary>
public sealed class PauseTrackerTests
{
    /// <summary>
    /// Readings are frames of two letters, minimized then focused ('y' or 'n'); the result lists the changes
    /// reported, 'P' for pause and 'R' for resume.
    /// </summary>
    [Theory]
    [InlineData("nn nn nn", "")]                // never focused, never minimized: nothing to report
    [InlineData("ny nn ny", "PR")]              // focus lost, then back
    [InlineData("ny nn nn nn", "P")]            // the same reading again reports nothing
    [InlineData("ny nn yn nn ny", "PR")]        // minimized while unfocused: still one pause, one resume
    [InlineData("ny yn ny", "PR")]              // minimized and unfocused at once
    [InlineData("nn yn nn", "PR")]              // minimizing pauses even a window that never had the focus
    [InlineData("ny yy ny", "PR")]              // minimized while it keeps the focus
    [InlineData("ny yn ny nn ny", "PRPR")]
    public void Minimize_and_focus_loss_pause_once_and_resume_when_both_are_over(string readings, string expected)
    {
        var tracker = new PauseTracker();
        string reported = "";
        foreach (string frame in readings.Split(' '))
            if (tracker.Update(minimized: frame[0] == 'y', focused: frame[1] == 'y'))
                reported += tracker.Paused ? "P" : "R";
        Assert.Equal(expected, reported);
    }
}
