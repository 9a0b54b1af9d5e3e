/*
 * Checks the Application calls that reach outside the engine: opening addresses, quitting and
 * capturing the screen. The constructor swaps the static UrlOpener for one that records each
 * address and answers true, so no browser opens, and Dispose puts the saved one back. Quit and
 * CaptureScreenshot only leave a request, which the host's next Step carries out.
 */
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;
using Twofold.Engine.Tests.Storage;

namespace Twofold.Engine.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the opener from before the
    /// swap.
    /// </summary>
    private readonly Func<Uri, bool> _savedOpener = Application.UrlOpener;
    private readonly List<Uri> _opened = new();
    private readonly LogCapture _log = new();

    public ApplicationTests() => Application.UrlOpener = uri =>
    {
        _opened.Add(uri);
        return true;
    };

    public void Dispose()
    {
        Application.UrlOpener = _savedOpener;
        _log.Dispose();
    }

    /// <summary>
    /// Covers other schemes in either letter case, names without a scheme, http without a host,
    /// empty and null. On Unix "/etc/passwd" parses as an absolute file address, so checking only
    /// for an absolute address would let it through.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("relative/page.html")]
    [InlineData("www.example.com")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_http_or_https_address_is_refused_and_logged(string? url)
    {
        Assert.False(Application.OpenUrl(url!));

        Assert.Empty(_opened);
        Assert.Contains(_log.Warnings, w => w.StartsWith("Refused to open", StringComparison.Ordinal));
    }

    /// <summary>
    /// The expected text is Uri.AbsoluteUri, which lower-cases scheme and host, adds the root slash
    /// and turns a space into %20.
    /// </summary>
    [Theory]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://example.com/privacy?lang=fr#top", "https://example.com/privacy?lang=fr#top")]
    [InlineData("HTTPS://Example.com/a b", "https://example.com/a%20b")]
    public void An_http_or_https_address_goes_to_the_opener_in_its_escaped_form(string url, string expected)
    {
        Assert.True(Application.OpenUrl(url));

        Assert.Equal(expected, Assert.Single(_opened).AbsoluteUri);
    }

    [Fact]
    public void An_opener_that_fails_is_logged_and_answers_false()
    {
        // Replaces the recording opener for this test. The exception must not leave OpenUrl; its
        // message has to turn up in the log instead.
        Application.UrlOpener = _ => throw new InvalidOperationException("no browser");

        Assert.False(Application.OpenUrl("https://example.com"));
        Assert.Contains(_log.Messages, m => m.Message.Contains("no browser", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_asks_the_running_engine_to_quit_at_its_next_frame()
    {
        using var host = new HeadlessHost();
        Application.Quit();
        // Quit is only a request until the next step, so the rest of the current frame still runs.
        Assert.False(host.Engine.HasQuit);

        host.Step();

        Assert.True(host.Engine.HasQuit);
    }

    [Fact]
    public void A_screen_capture_is_written_at_the_end_of_the_frame_relative_to_the_data_folder()
    {
        using var temp = new TempFolder();
        // The relative capture path is resolved against this folder. Naming LinuxPlayer fixes the
        // layout to "data" under the temp folder, whichever system runs the test.
        Folders.Configure(temp.Path, RuntimePlatform.LinuxPlayer);
        try
        {
            using var host = new HeadlessHost(new System.Numerics.Vector2(8, 6));
            ScreenCapture.CaptureScreenshot("shots/board.png");
            string expected = Path.Combine(temp.Path, "data", "shots", "board.png");
            Assert.False(File.Exists(expected));

            host.Step();

            Assert.Equal([expected], host.Renderer.Captures);
            // The test never creates the "shots" folder, so the capture has to.
            Assert.True(File.Exists(expected));
        }
        finally
        {
            Folders.Reset();
        }
    }
}
