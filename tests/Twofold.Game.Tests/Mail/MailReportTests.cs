/*
 * Sends mail through the Email component to an SMTP server on the loopback address and checks the
 * outcome, the message received and every place the password might show. Email reports through its
 * Finished event, so each test collects outcomes in a list and lets WaitFor step the scene until
 * one arrives. Most tests hand the component an account through Mailer; the one that follows the
 * password sets the store's environment variable instead and starts from the console's SendLogs.
 */
using System.Globalization;
using System.Text;
using MimeKit;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Storage;
using Twofold.Game.Tests.Toolkit.DebugConsole;
using Twofold.Platform.Mail;
using Twofold.Toolkit.DebugConsole;

namespace Twofold.Game.Tests.Mail;

public sealed class MailReportTests
{
    private const string USER = "game@example.test";
    private const string PASSWORD = "right-password";

    /// <summary>
    /// Closed still starts a server; only the port given to the account has no listener.
    /// </summary>
    public enum Server { Tls, NoTls, Closed }

    [Theory]
    [InlineData(Server.Tls, PASSWORD, true, MailOutcome.Sent, "the report was sent to developer@example.test")]
    [InlineData(Server.Tls, "wrong-password", true, MailOutcome.WrongPassword, "refused the user name or password")]
    [InlineData(Server.NoTls, PASSWORD, true, MailOutcome.NoTls, "offers no TLS")]
    // A self-signed certificate the account does not pin is not trusted.
    [InlineData(Server.Tls, PASSWORD, false, MailOutcome.CertificateRefused, "is not trusted")]
    [InlineData(Server.Closed, PASSWORD, true, MailOutcome.Unreachable, "could not be reached")]
    public void Each_outcome_of_a_send_arrives_in_the_log(Server kind, string password, bool pinned, MailOutcome outcome, string logged)
    {
        using var scene = new ConsoleScene();
        // The server knows one fixed password, while the account carries the one from the test
        // case, so a wrong password is refused by the server itself.
        using var server = new LoopbackSmtpServer(USER, PASSWORD, tls: kind != Server.NoTls);
        MailAccount account = server.Account(password, pinned);
        // Rebuilt with a port nobody listens on. The pin is left out, as no TLS handshake is
        // reached.
        if (kind == Server.Closed) account = new MailAccount
        {
            Host = account.Host, Port = ClosedPort(), Sender = account.Sender, Password = password, Receiver = account.Receiver,
        };
        Email email = Mailer(scene, account);
        var outcomes = new List<MailOutcome>();
        // Subscribed before Send, so an outcome cannot arrive unseen.
        email.Finished += outcomes.Add;

        email.Send(account.Receiver, "subject", "<b>body</b>", withScreenshot: false);
        WaitFor(scene, () => outcomes.Count > 0);

        // Comparing the whole list also catches a second outcome reported for the same send.
        Assert.Equal([outcome], outcomes);
        Assert.Contains(scene.Log.Lines, l => l.Message.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(outcome == MailOutcome.Sent ? 1 : 0, server.Received.Count);
        // The outcome line reaches the console's log tab.
        scene.Host.Step();
        Assert.Contains(scene.Console.logs, l => l.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_pin_of_another_certificate_is_refused_and_an_account_without_a_password_sends_nothing()
    {
        using var scene = new ConsoleScene();
        using var server = new LoopbackSmtpServer(USER, PASSWORD);
        var outcomes = new List<MailOutcome>();
        MailAccount account = server.Account(PASSWORD);
        // The first account has a pin of the right length, 64 hex digits for SHA-256, but of
        // another certificate. The second has neither password nor pin: had it reached the
        // certificate it would have ended as CertificateRefused, so NotSetUp shows that the
        // missing password is noticed earlier.
        foreach (MailAccount tried in new[]
        {
            new MailAccount { Host = account.Host, Port = account.Port, Sender = USER, Password = PASSWORD, Receiver = account.Receiver, CertificateSha256 = new string('A', 64) },
            new MailAccount { Host = account.Host, Port = account.Port, Sender = USER, Password = "", Receiver = account.Receiver },
        })
        {
            Email email = Mailer(scene, tried);
            email.Finished += outcomes.Add;
            // The list is shared by both rounds, so the wait is for growth beyond the present
            // count; waiting for any outcome would end the second round at once.
            int before = outcomes.Count;
            email.Send(tried.Receiver, "subject", "body", withScreenshot: false);
            WaitFor(scene, () => outcomes.Count > before);
            // Mailer adds a component to the same console entity each time, so the finished one
            // goes before the next is added.
            Entity.Destroy(email);
        }

        Assert.Equal([MailOutcome.CertificateRefused, MailOutcome.NotSetUp], outcomes);
        Assert.Empty(server.Received);
    }

    [Fact]
    public void The_report_arrives_with_its_body_and_the_screenshot_and_the_password_is_nowhere_else()
    {
        // Random for each run: 7 fixed characters and 32 hex digits from the 16 bytes of a Guid. A
        // hit in the search below therefore cannot be a chance match.
        string canary = "c4n4ry-" + Convert.ToHexString(Guid.NewGuid().ToByteArray());
        using var scene = new ConsoleScene();
        // Must come before the file sink, whose path is read from Folders and whose log is later
        // looked for under the sandbox's root.
        using var sandbox = new Twofold.Game.Tests.Save.SaveSandbox();
        using var file = new FileLogSink(Folders.PersistentDataPath);
        Log.AddSink(file);
        using var server = new LoopbackSmtpServer(USER, canary);
        string json = $$"""{"host":"127.0.0.1","port":{{server.Port}},"sender":"{{USER}}","password":"{{canary}}","receiver":"developer@example.test","certificateSha256":"{{server.Pin}}"}""";
        string? before = Environment.GetEnvironmentVariable(MailAccountStore.TEST_VARIABLE);
        Environment.SetEnvironmentVariable(MailAccountStore.TEST_VARIABLE, json);
        try
        {
            VantorGUI console = scene.Console;
            // No account delegate is set here, so the account comes from the environment variable,
            // as JSON with this server's port and pin.
            var email = console.Entity.AddComponent<Email>();
            console.email = email;
            console.settings.logReceiver = "developer@example.test";
            console.sendWithScreenshot = true;
            var outcomes = new List<MailOutcome>();
            email.Finished += outcomes.Add;
            Log.Warning("something to report");
            scene.Show();
            console.OpenLogs();

            console.SendLogs();
            // With a screenshot the console is already hidden when SendLogs returns; without one
            // it stays open.
            Assert.False(console.shown);
            WaitFor(scene, () => outcomes.Count > 0);
            scene.Host.Step();

            Assert.Equal([MailOutcome.Sent], outcomes);
            (MimeMessage mail, byte[] raw) = Assert.Single(server.Received);
            Assert.Equal("Vantor logs report from Twofold", mail.Subject);
            Assert.Equal(USER, mail.From.Mailboxes.Single().Address);
            Assert.Equal("developer@example.test", mail.To.Mailboxes.Single().Address);
            Assert.StartsWith("<b>VANTOR LOGS REPORT", mail.HtmlBody);
            Assert.Contains("something to report", mail.HtmlBody);
            MimePart picture = Assert.Single(mail.Attachments.OfType<MimePart>());
            string name = "screenshot__" + DateTime.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + ".png";
            Assert.Equal(name, picture.FileName);
            using (var bytes = new MemoryStream())
            {
                // The attachment is transfer-encoded in the mail, so it is decoded before its
                // bytes are compared with the file on disk.
                picture.Content!.DecodeTo(bytes);
                Assert.Equal(File.ReadAllBytes(Path.Combine(Folders.PersistentDataPath, name)), bytes.ToArray());
            }
            Assert.Contains(console.logs, l => l.EndsWith("Logs sent to developer@example.test...", StringComparison.Ordinal));
            Assert.Contains(console.logs, l => l.Contains("the report was sent", StringComparison.Ordinal));

            // The password as plain text, in Base64 alone, and in the Base64 of a SASL PLAIN
            // response without and with an authorisation name. Base64 works on groups of three
            // bytes, so the encoded password need not appear inside the encoding of a longer text,
            // and each form has to be searched for by itself.
            string[] forms =
            [
                canary,
                Convert.ToBase64String(Encoding.UTF8.GetBytes(canary)),
                Convert.ToBase64String(Encoding.UTF8.GetBytes("\0" + USER + "\0" + canary)),
                Convert.ToBase64String(Encoding.UTF8.GetBytes(USER + "\0" + USER + "\0" + canary)),
            ];
            var places = new List<(string Where, string Text)>
            {
                ("the mail", Encoding.UTF8.GetString(raw)),
                ("the log", string.Join('\n', scene.Log.Lines.Select(l => l.Message + l.StackTrace))),
                ("the log tab", string.Join('\n', console.logTexts.Select(t => t.Value))),
                ("the report body", console.ReportBody(DateTime.UtcNow)),
            };
            // Closed before the files are read back, so the log on disk is finished. The using
            // declaration disposes it again at the end, which the sink has to tolerate.
            file.Dispose();
            // Latin-1 maps each byte to one character, so binary files such as the screenshot can
            // be searched without losing anything to decoding.
            foreach (string path in Directory.GetFiles(sandbox.Root, "*", SearchOption.AllDirectories))
                places.Add((path, Encoding.Latin1.GetString(File.ReadAllBytes(path))));
            // Proves that the log file is among the places and holds text; otherwise the search
            // below could pass by looking at nothing.
            Assert.Contains(places, p => p.Where.EndsWith(FileLogSink.FILE_NAME, StringComparison.Ordinal) && p.Text.Contains("Logs sent to"));
            // A failure names the place but does not print the form that was found.
            foreach ((string where, string text) in places)
                foreach (string form in forms)
                    Assert.False(text.Contains(form, StringComparison.Ordinal), $"the password shows in {where}");
        }
        finally
        {
            // Restored even when an assertion fails, since the variable and the sink list outlive
            // this test.
            Environment.SetEnvironmentVariable(MailAccountStore.TEST_VARIABLE, before);
            Log.RemoveSink(file);
        }
    }

    [Fact]
    public void Without_the_screenshot_nothing_is_captured_and_the_console_stays_open()
    {
        using var scene = new ConsoleScene();
        using var server = new LoopbackSmtpServer(USER, PASSWORD);
        Email email = Mailer(scene, server.Account(PASSWORD));
        scene.Console.email = email;
        var outcomes = new List<MailOutcome>();
        email.Finished += outcomes.Add;
        scene.Show();

        // sendWithScreenshot is left untouched here, so this runs the path without a capture.
        scene.Console.SendLogs();
        WaitFor(scene, () => outcomes.Count > 0);

        Assert.True(scene.Console.shown);
        Assert.Empty(scene.Host.Renderer.Captures);
        Assert.Empty(Assert.Single(server.Received).Message.Attachments);
    }

    [Fact]
    public void Two_reports_of_one_day_reuse_the_file_name_and_each_carries_its_own_capture()
    {
        using var scene = new ConsoleScene();
        using var sandbox = new Twofold.Game.Tests.Save.SaveSandbox();
        using var server = new LoopbackSmtpServer(USER, PASSWORD);
        Email email = Mailer(scene, server.Account(PASSWORD));
        scene.Console.email = email;
        scene.Console.sendWithScreenshot = true;
        var outcomes = new List<MailOutcome>();
        email.Finished += outcomes.Add;

        scene.Console.SendLogs();
        // The first send has to finish before the second begins, because the second capture is
        // written to the same file name.
        WaitFor(scene, () => outcomes.Count == 1);
        // Something else on screen for the second one.
        var canvas = new Entity("Red", null, isRect: true);
        canvas.AddComponent<Engine.UI.Canvas>();
        var red = new Entity("Fill", canvas, isRect: true);
        red.RectTransform.Stretch();
        red.AddComponent<Engine.UI.Image>().Color = new Engine.Mathematics.Color(1f, 0f, 0f);
        // Draws a frame with the red fill, so the second capture differs from the first.
        scene.Host.Step();
        scene.Console.SendLogs();
        WaitFor(scene, () => outcomes.Count == 2);

        Assert.Equal([MailOutcome.Sent, MailOutcome.Sent], outcomes);
        MimePart[] pictures = [.. server.Received.Select(r => r.Message.Attachments.OfType<MimePart>().Single())];
        Assert.Equal(pictures[0].FileName, pictures[1].FileName);
        // Both captures went to one path, so one file remains. The star in the pattern also covers
        // the second underscore of the name.
        Assert.Single(Directory.GetFiles(Folders.PersistentDataPath, "screenshot_*.png"));
        byte[] Bytes(MimePart part)
        {
            using var stream = new MemoryStream();
            part.Content!.DecodeTo(stream);
            return stream.ToArray();
        }
        // The decoded pictures differ although the file was overwritten, so the first mail kept
        // the bytes of its own capture.
        Assert.NotEqual(Bytes(pictures[0]), Bytes(pictures[1]));
    }

    /// <summary>
    /// Adds an Email to the console's entity and gives it a fixed account through its delegate,
    /// which spares the test the environment variable. Call it once per scene, or destroy the
    /// earlier component first.
    /// </summary>
    private static Email Mailer(ConsoleScene scene, MailAccount account)
    {
        Email email = scene.Console.Entity.AddComponent<Email>();
        email.account = () => account;
        return email;
    }

    /// <summary>
    /// Steps the scene until the condition holds, because outcomes reach the test while the scene
    /// runs. The condition is checked first, so nothing is stepped when it already holds. The short
    /// sleep gives the network work real time, and after 40 seconds of it an exception ends the
    /// test instead of a hang.
    /// </summary>
    private static void WaitFor(ConsoleScene scene, Func<bool> done)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(40)) throw new TimeoutException("the mail's outcome never arrived");
            Thread.Sleep(10);
            scene.Host.Step();
        }
    }

    /// <summary>
    /// Port 0 lets the system pick a free port. Its number has to be read while the listener is
    /// running; after Stop nothing listens there and a connection fails.
    /// </summary>
    private static int ClosedPort()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
