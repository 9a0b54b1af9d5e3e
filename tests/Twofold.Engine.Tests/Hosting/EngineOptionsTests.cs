/*
 * Checks how command-line arguments become EngineOptions and what applying them changes. Parse
 * gathers problems in Errors instead of throwing, and keeps arguments it does not know in
 * GameArguments. Apply changes static state, namely the platform, the folders and the safe area,
 * so the test that calls it restores the platform and folders afterwards.
 */
using System.Numerics;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;
using Twofold.Engine.Tests.Storage;

namespace Twofold.Engine.Tests.Hosting;

public sealed class EngineOptionsTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings_and_the_rest_is_kept_for_the_game()
    {
        // Mixes "--name value" with "--name=value", and puts level7 between two options to show
        // that a loose argument does not end the parsing.
        var options = EngineOptions.Parse([
            "--data-dir", "/tmp/play", "level7", "--platform=ios", "--safe-area", "0,34.5,414,827.5",
            "--window=414x896", "--developer", "--signed-out", "--unknown", "x"]);

        Assert.Empty(options.Errors);
        Assert.Equal("/tmp/play", options.DataDirectory);
        Assert.Equal(RuntimePlatform.IPhonePlayer, options.Platform);
        Assert.Equal(new Rect(0, 34.5f, 414, 827.5f), options.SafeArea);
        Assert.Equal(new Vector2(414, 896), options.WindowSize);
        Assert.True(options.Developer);
        Assert.True(options.SignedOut);
        // An unknown option is no error. It and the x after it are passed on in their original
        // order.
        Assert.Equal(["level7", "--unknown", "x"], options.GameArguments);
    }

    [Fact]
    public void Nothing_given_means_the_desktop_with_the_users_folders()
    {
        var options = EngineOptions.Parse([]);

        Assert.True(options.IsValid);
        Assert.Null(options.DataDirectory);
        // Null stands for "not given"; Apply then falls back to the desktop platform, as the last
        // test shows.
        Assert.Null(options.Platform);
        Assert.Null(options.SafeArea);
        Assert.Null(options.WindowSize);
        Assert.False(options.Developer || options.SignedOut);
    }

    /// <summary>
    /// A null second value means the line must parse without errors; otherwise it is how the single
    /// message starts. A missing value differs from an empty one: "--data-dir --developer" needs a
    /// value, "--data-dir=" needs a folder. A word starting with two dashes is not taken as a
    /// value, while "-800x600" is, and then fails as a size.
    /// </summary>
    [Theory]
    [InlineData("--platform android", null)]
    [InlineData("--platform Android", null)]
    [InlineData("--platform=desktop", null)]
    [InlineData("--platform windows", "--platform is android, ios or desktop")]
    [InlineData("--platform", "--platform needs a value.")]
    [InlineData("--data-dir --developer", "--data-dir needs a value.")]
    [InlineData("--data-dir=", "--data-dir needs a folder.")]
    [InlineData("--safe-area 0,0,100", "--safe-area is x,y,width,height")]
    [InlineData("--safe-area 0,0,0,100", "--safe-area is x,y,width,height")]
    [InlineData("--safe-area=-1,0,10,10", "--safe-area is x,y,width,height")]
    [InlineData("--safe-area 0,0,a,10", "--safe-area is x,y,width,height")]
    [InlineData("--safe-area 0,0,NaN,10", "--safe-area is x,y,width,height")]
    [InlineData("--window 800", "--window is WIDTHxHEIGHT")]
    [InlineData("--window 0x600", "--window is WIDTHxHEIGHT")]
    [InlineData("--window -800x600", "--window is WIDTHxHEIGHT")]
    [InlineData("--window 800x600x2", "--window is WIDTHxHEIGHT")]
    [InlineData("--window 800X600", null)]
    [InlineData("--developer=maybe", "--developer takes no value")]
    public void A_bad_value_becomes_an_error_message_never_an_exception(string commandLine, string? error)
    {
        // Splits at each space, so a row cannot hold a value that itself contains one.
        var options = EngineOptions.Parse(commandLine.Split(' '));

        // Assert.Single also demands that one mistake gives exactly one message. Only its start is
        // compared, so the rest of the wording is free.
        if (error == null) Assert.Empty(options.Errors);
        else Assert.StartsWith(error, Assert.Single(options.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void Applying_moves_the_folders_sets_the_platform_and_simulates_the_safe_area()
    {
        using var temp = new TempFolder();
        using var host = new HeadlessHost();
        try
        {
            EngineOptions.Parse(["--data-dir", temp.Path, "--platform", "android", "--safe-area", "0,40,414,800"]).Apply();

            Assert.Equal(RuntimePlatform.Android, Application.Platform);
            Assert.True(Application.IsMobilePlatform);
            // A simulated phone gets its own subfolder, so its saves stay apart from the
            // desktop's, which sit directly in "data".
            Assert.Equal(Path.Combine(temp.Path, "data", "android", "files"), Folders.PersistentDataPath);
            Assert.Equal(new Rect(0, 40, 414, 800), Screen.SafeArea);

            // Applying options without a platform or safe area undoes the earlier ones: the safe
            // area returns to the host's full 414 x 896 screen instead of staying at 0,40,414,800.
            EngineOptions.Parse(["--data-dir", temp.Path]).Apply();
            Assert.Equal(Application.DesktopPlatform, Application.Platform);
            Assert.Equal(Path.Combine(temp.Path, "data"), Folders.PersistentDataPath);
            Assert.Equal(new Rect(0, 0, 414, 896), Screen.SafeArea);
        }
        finally
        {
            // Both settings are static and outlive the test. Left alone, later tests would see
            // folders inside this test's temp folder.
            Application.SimulatedPlatform = null;
            Folders.Reset();
        }
    }
}
