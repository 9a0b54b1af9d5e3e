/*
 * Runs the engine's services through two starts on one temp folder, to show that preferences and
 * log lines reach the disk and that preferences come back. In the first run a frame's end saves
 * one change and quitting saves another, then Stop leaves an in-memory store in place. The second
 * run reads what the first one left.
 */
using Twofold.Engine.Hosting;
using Twofold.Engine.Storage;
using Twofold.Engine.Tests.Storage;

namespace Twofold.Engine.Tests.Hosting;

public sealed class EngineServicesTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        // Stops the services before their folder is disposed. The second start in the test has no
        // Stop of its own and relies on this one.
        EngineServices.Stop();
        Folders.Reset();
        _temp.Dispose();
    }

    [Fact]
    public void Preferences_set_during_a_frame_are_on_disk_when_the_frame_ends_and_load_at_the_next_start()
    {
        var options = EngineOptions.Parse(["--data-dir", _temp.Path]);
        string file = _temp.File("config", "preferences.json");
        using (var host = new HeadlessHost())
        {
            EngineServices.Start(options, host.Engine);
            Twofold.Engine.Diagnostics.Log.Info("started");
            Preferences.SetInt("Mute", 1);
            Assert.False(File.Exists(file));

            host.Step();
            // The frame's end hands the file to the writing thread; it is on disk once that has written it.
            Assert.True(EngineServices.Store!.Flush(TimeSpan.FromSeconds(10)));
            // A fresh store reads the file itself, so the value cannot come from the running
            // store's memory.
            Assert.Equal(1, new FilePreferenceStore(file).GetInt("Mute"));

            // The last change before quitting is saved by the quit itself.
            Preferences.SetString("Language", "French");
            Twofold.Engine.Platform.Application.Quit();
            // No Flush follows this step, so the quit has to finish writing before Step returns.
            host.Step();
            Assert.Equal("French", new FilePreferenceStore(file).GetString("Language"));
            EngineServices.Stop();
        }
        Assert.IsType<MemoryPreferenceStore>(Preferences.Store);
        Assert.Contains(File.ReadAllLines(_temp.File("data", "Logs", "twofold.log")), l => l.EndsWith("[Info] started", StringComparison.Ordinal));

        using (var host = new HeadlessHost())
        {
            EngineServices.Start(options, host.Engine, logToFiles: false);
            Assert.Equal(1, Preferences.GetInt("Mute"));
            Assert.Equal("French", Preferences.GetString("Language"));
        }
    }
}
