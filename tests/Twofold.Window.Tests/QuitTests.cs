using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>Signals to end the app go through the game's quit, so it can save, and the process ends normally.</summary>
public sealed class QuitTests
{
    [WindowTheory]
    [InlineData(AppProcess.SIGTERM)]
    [InlineData(AppProcess.SIGINT)]
    public void A_signal_to_end_quits_through_the_game_and_exits_with_code_0(int signal)
    {
        using var temp = new TempFolder();
        using AppProcess app = AppProcess.Start(["--data-dir", temp.Path, "--window", "500x700"]);
        app.WaitForError("Window opened");
        Thread.Sleep(300);
        app.Signal(signal);
        AppResult result = app.WaitForExit();
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Twofold closed.", result.StandardError);
        // The placement is written at quit, so the quit path ran to its end.
        Assert.True(File.Exists(Path.Combine(temp.Path, "config", "window.json")), result.ToString());
    }
}
