/*
 * Checks the screen readings of Device and the update check of AppVersion against simulated
 * screens, platforms and stored versions. Both keep their results in static members, and the tests
 * also change global state such as the preference store and the application version, so handlers
 * and values are put back in finally blocks. ScreenFixture supplies window, density and monitor
 * size, and its host is stepped where a component must notice a change.
 */
using System.Numerics;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;
using Twofold.Toolkit.DeviceInfo;

namespace Twofold.Game.Tests.UI.ScreenAdaptation;

/// <summary>The device's screen measure and the check for a new version of the application.</summary>
public sealed class DeviceTests
{
    [Theory]
    // 1080 × 2340 at 400 dpi: about 6.44 inches, a phone.
    [InlineData(1080f, 2340f, 400f, RuntimePlatform.Android, false)]
    // At 300 dpi the same pixels make about 8.59 inches: a tablet.
    [InlineData(1080f, 2340f, 300f, RuntimePlatform.Android, true)]
    [InlineData(1080f, 2340f, 300f, RuntimePlatform.IPhonePlayer, true)]
    // A larger side of 799 pixels is never a tablet, however few dots per inch.
    [InlineData(600f, 799f, 50f, RuntimePlatform.Android, false)]
    // No density reported: 160 dpi, so 1536 × 2048 is 16 inches.
    [InlineData(1536f, 2048f, 0f, RuntimePlatform.Android, true)]
    // A desktop is never a tablet.
    [InlineData(1080f, 2340f, 300f, null, false)]
    public void The_tablet_test_measures_the_diagonal_on_phones_only(float width, float height, float dpi, RuntimePlatform? platform, bool tablet)
    {
        using var screen = new ScreenFixture(new Vector2(width, height), dpi: dpi);
        // Null simulates no phone platform. That case has the same pixels and density as the
        // Android tablet above, so only the platform can make it false.
        Application.SimulatedPlatform = platform;

        Assert.Equal(tablet, Device.IsTablet());
    }

    [Fact]
    public void The_density_readings_follow_the_window_against_the_monitor()
    {
        using var screen = new ScreenFixture(new Vector2(960f, 540f), dpi: 0f, monitor: new Vector2(1920f, 1080f));

        Assert.Equal(0.5f, Device.ResolutionDownScale, 4);
        // The window is half the monitor's size, and the missing density counts as 160, so 160 ×
        // 0.5 gives 80.
        Assert.Equal(80f, Device.ResolutionDpi, 3);
        Assert.Equal(80f / 2.54f, Device.PxPerCm, 3);
        Assert.Equal(80f, Device.FixedTargetDpi, 3);
        // 1920 × 1080 at 80 dpi: 24 × 13.5 inches.
        Assert.Equal(MathF.Sqrt(24f * 24f + 13.5f * 13.5f), Device.DeviceDiagonal, 3);
    }

    [Fact]
    public void Turning_the_screen_raises_the_ratio_event_once_in_the_first_frame_with_the_new_size()
    {
        using var screen = new ScreenFixture(new Vector2(1080f, 2400f));
        var device = new Twofold.Engine.Core.Entity("Device").AddComponent<Device>();
        int raised = 0;
        // A named function, so that the very handler added to the static event can be removed
        // again in the finally block.
        void Count() => raised++;
        Device.OnRatioChanged += Count;
        try
        {
            screen.Host.StepFrames(3);
            // Frames without a change of size must not raise the event, not even the first ones
            // after the component is added.
            Assert.Equal(0, raised);
            Assert.Equal(0.45f, Device.Ratio, 4);

            screen.Host.ScreenSize = new Vector2(2400f, 1080f);
            screen.Host.Step();
            Assert.Equal(1, raised);
            Assert.Equal(2400f / 1080f, Device.Ratio, 4);
            screen.Host.StepFrames(3);
            Assert.Equal(1, raised);
            Assert.Equal(Device.Ratio, Device.b_ratio);
        }
        finally
        {
            Device.OnRatioChanged -= Count;
        }
        Assert.Same(device, Device.Instance);
    }

    [Theory]
    // The first launch after installation is an update from 0.0.0.
    [InlineData(null, true)]
    [InlineData("0.9.0", true)]
    [InlineData("1.4.2", false)]
    public void The_version_check_compares_the_kept_version_with_the_running_one_and_keeps_the_running_one(string? kept, bool updated)
    {
        using var screen = new ScreenFixture(new Vector2(500f, 1000f));
        IPreferenceStore previousStore = Preferences.Store;
        string previousVersion = Application.Version;
        // An empty store in memory keeps the test away from kept preferences and makes the null
        // case a true first launch.
        Preferences.Store = new MemoryPreferenceStore();
        Application.Version = "1.4.2";
        try
        {
            if (kept != null) Preferences.SetString(AppVersion.PREFERENCE_KEY, kept);
            var entity = new Twofold.Engine.Core.Entity("AppVersion");
            // Kept inactive so that a callback can be registered before the check runs; activating
            // the entity below starts it.
            entity.SetActive(false);
            AppVersion check = entity.AddComponent<AppVersion>();
            var calls = new List<string>();
            check.WhenUpdated((from, to) => calls.Add($"early {from} {to}"));

            entity.SetActive(true);
            // Registered after the check has run. No frame is stepped before the assertions, so on
            // an update this callback must run within the call itself.
            check.WhenUpdated((from, to) => calls.Add($"late {from} {to}"));

            string from = kept ?? AppVersion.NO_VERSION;
            Assert.Equal(updated, AppVersion.hasBeenUpdated);
            Assert.Equal(updated ? [$"early {from} 1.4.2", $"late {from} 1.4.2"] : Array.Empty<string>(), calls);
            Assert.True(AppVersion.isInitialized);
            Assert.Equal(from, AppVersion.previousVersion);
            Assert.Equal("1.4.2", Preferences.GetString(AppVersion.PREFERENCE_KEY));
            // The waiting callbacks are let go in every case, also when the version is unchanged
            // and they were not run.
            Assert.Null(check.whenUpdated);
        }
        finally
        {
            Preferences.Store = previousStore;
            Application.Version = previousVersion;
        }
    }
}
