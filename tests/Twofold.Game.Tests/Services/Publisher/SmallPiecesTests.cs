/*
 * Checks two small helpers: reading an iOS version from text or from the simulated platform, and
 * the rating hook that is created when first asked for. The version tests need no engine, while
 * the rating test needs a host to count what is drawn.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Game.Services.Publisher;

namespace Twofold.Game.Tests.Services.Publisher;

public sealed class SmallPiecesTests
{
    /// <summary>
    /// A lone "17" must work although .NET's Version needs two parts. A name in front and spaces
    /// are skipped, but "17.x" is rejected as a whole, not cut to 17.
    /// </summary>
    [Theory]
    [InlineData("17", true, 17)]
    [InlineData("14.0", true, 14)]
    [InlineData("13.7.1", true, 13)]
    [InlineData("iOS 16.4", true, 16)]
    [InlineData(" 15.2 ", true, 15)]
    [InlineData("", false, 0)]
    [InlineData("seventeen", false, 0)]
    [InlineData("17.x", false, 0)]
    [InlineData("-3", false, 0)]
    public void Versions_are_read_from_system_version_texts(string text, bool parsed, int major)
    {
        Assert.Equal(parsed, IOSVersionUtil.TryParse(text, out Version version));
        if (parsed) Assert.Equal(major, version.Major);
    }

    /// <summary>
    /// Without a version the major number is -1, and the check for 14 and up is false.
    /// </summary>
    [Theory]
    [InlineData(null, false, false, -1)]
    [InlineData(RuntimePlatform.Android, false, false, -1)]
    [InlineData(RuntimePlatform.IPhonePlayer, true, true, 17)]
    public void Only_an_iPhone_has_a_system_version(RuntimePlatform? platform, bool parsed, bool fourteenUp, int major)
    {
        RuntimePlatform? before = Application.SimulatedPlatform;
        Application.SimulatedPlatform = platform;
        try
        {
            Assert.Equal(parsed, IOSVersionUtil.VersionParsedCorreclty);
            Assert.Equal(fourteenUp, IOSVersionUtil.Is14AndUp());
            Assert.Equal(major, IOSVersionUtil.GetMajorVersion());
        }
        finally
        {
            // The platform is static and would otherwise leak into later tests.
            Application.SimulatedPlatform = before;
        }
    }

    [Fact]
    public void The_rating_hook_is_created_on_first_use_shows_nothing_and_closes_its_debug_panel()
    {
        using var host = new HeadlessHost();
        var panel = new Entity("Debug review", null, isRect: true);
        host.Step();
        // Taken before the hook exists, so anything that creating or showing it draws would change
        // the count.
        int drawnBefore = host.Drawn.Count;

        AppRating rating = AppRating.Instance!;
        Assert.Equal(typeof(AppRating).FullName, rating.Entity.Name);
        Assert.Same(rating, AppRating.Instance);
        rating.debugReview = panel;
        rating.Show();
        host.Step();
        Assert.Equal(drawnBefore, host.Drawn.Count);
        Assert.True(panel.ActiveSelf);

        rating.ButtonDebugClose();
        Assert.False(panel.ActiveSelf);
    }
}
