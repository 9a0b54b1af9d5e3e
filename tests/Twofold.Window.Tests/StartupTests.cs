/*
 * Covers what is settled before a window exists: parsing the switches, refusing bad ones, finding
 * a display and printing the version. Most tests run the app through AppProcess.Run and compare
 * its exit code and output, while the parsing test calls AppOptions.Parse directly in the test
 * process. A null in the environment dictionary removes that variable from the child, so the tests
 * do not depend on the display of the machine running them.
 */
using System.Reflection;
using Twofold.App;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>What the app does before any window opens: its switches and the check for a display.</summary>
public sealed class StartupTests
{
    /// <summary>
    /// An unset DISPLAY and an empty one must end alike. WAYLAND_DISPLAY is removed in both cases,
    /// so it cannot stand in for the missing display.
    /// </summary>
    [Theory]
    [InlineData("DISPLAY", null)]
    [InlineData("DISPLAY", "")]
    public void Without_a_display_the_app_exits_with_code_3_and_says_why(string variable, string? value)
    {
        using var temp = new TempFolder();
        AppResult result = AppProcess.Run(["--data-dir", temp.Path, "--frames", "1"],
            new Dictionary<string, string?> { [variable] = value, ["WAYLAND_DISPLAY"] = null });
        Assert.True(result.ExitCode == ExitCodes.NO_DISPLAY, result.ToString());
        Assert.Contains("No display found", result.StandardError);
        // The comparison is case-sensitive, so "No display found" does not satisfy it: the message
        // must name the variable itself.
        Assert.Contains("DISPLAY", result.StandardError);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-3")]
    [InlineData("--window", "0x10")]
    [InlineData("--platform", "amiga")]
    [InlineData("--safe-area", "1,2,3")]
    [InlineData("--window", "800")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--frames", "3")]
    [InlineData("--frames=")]
    [InlineData("--capture-dir")]
    [InlineData("--fullscreen")]
    [InlineData("stray")]
    public void Bad_switches_exit_with_code_2_and_the_usage(params string[] args)
    {
        // With no display, arguments accepted by mistake would end in NO_DISPLAY instead of
        // opening a window, and the exit code check would catch it.
        AppResult result = AppProcess.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(result.ExitCode == ExitCodes.BAD_ARGUMENTS, result.ToString());
        Assert.Contains("Usage:", result.StandardError);
        // The message must name the offending argument without its value: "--frames=" is looked
        // for as "--frames", and "stray" as it stands.
        Assert.Contains(args[0].Split('=')[0], result.StandardError);
    }

    [Fact]
    public void Every_switch_is_read_with_its_value()
    {
        AppOptions o = AppOptions.Parse(["--data-dir", "d", "--window", "600X800", "--frames", "5", "--screenshot", "s.png", "--developer"]);
        Assert.Equal("d", o.Engine.DataDirectory);
        Assert.True(o.Engine.Developer);
        Assert.Equal((600, 800), o.WindowSize);
        Assert.Equal(5, o.Frames);
        Assert.Equal("s.png", o.ScreenshotPath);
        // Without a frame of its own the screenshot follows --frames, here 5; with neither given
        // it falls back to the default checked next.
        Assert.Equal(5, o.ScreenshotFrame);
        Assert.Equal(AppOptions.DEFAULT_SCREENSHOT_FRAME, AppOptions.Parse(["--screenshot", "s.png"]).ScreenshotFrame);
        Assert.Null(o.CaptureDirectory);
        Assert.Equal("caps", AppOptions.Parse(["--capture-dir", "caps"]).CaptureDirectory);
        // Only the first '=' separates switch from value, so "--screenshot=a=b.png" yields
        // "a=b.png".
        AppOptions inline = AppOptions.Parse(["--frames=7", "--screenshot=a=b.png", "--window=300x400"]);
        Assert.Equal((7, "a=b.png", (300, 400)), (inline.Frames, inline.ScreenshotPath, inline.WindowSize!.Value));
    }

    [Fact]
    public void Version_prints_the_stamped_version_and_ends_without_a_window()
    {
        AppResult result = AppProcess.Run(["--version"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(result.ExitCode == ExitCodes.OK, result.ToString());
        string stamped = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        // The build metadata after '+' (the commit) is left out; the number is the one the build was given.
        Assert.Equal("Twofold " + stamped.Split('+')[0], result.StandardOutput.Trim());
        // Stricter than the comparison above: a stamp such as 1.2.3-beta would match there but
        // fail here, since only three dotted numbers are allowed.
        Assert.Matches(@"^Twofold \d+\.\d+\.\d+$", result.StandardOutput.Trim());
    }
}
