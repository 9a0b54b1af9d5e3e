using System.Collections;
using System.Globalization;
using MimeKit;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Platform;
using Twofold.Engine.Routines;
using Twofold.Engine.Storage;
using Twofold.Toolkit.DebugConsole;

namespace Twofold.Platform.Mail;

/// <summary>
/// Mails the debug console's log report through the configured account (<see cref="MailAccountStore"/>), with
/// the day's screenshot attached when asked. The send runs off the main thread; its outcome is logged on the main
/// thread when it arrives, so the console's log tab shows it.
/// </summary>
public sealed class Email : Component, ILogMailer
{
    public const string SCREENSHOT_PREFIX = "screenshot_";

    private readonly List<Task> _sending = new();

    /// <summary>Where the account comes from; the store unless a test sets another.</summary>
    public Func<MailAccount?> account = MailAccountStore.Load;

    /// <summary>Raised on the main thread with each send's outcome.</summary>
    public event Action<MailOutcome>? Finished;

    /// <summary>Sends still under way.</summary>
    public int Pending
    {
        get
        {
            _sending.RemoveAll(t => t.IsCompleted);
            return _sending.Count;
        }
    }

    public void Send(string receiver, string subject, string body, bool withScreenshot) =>
        StartCoroutine(Throw(Build(receiver, subject, body), withScreenshot));

    /// <summary>An HTML message from the account's sender to <paramref name="receiver"/>.</summary>
    public MimeMessage Build(string receiver, string subject, string body)
    {
        var message = new MimeMessage { Subject = subject };
        MailAccount? current = account();
        if (current != null && MailboxAddress.TryParse(current.Sender, out MailboxAddress? from)) message.From.Add(from);
        if (MailboxAddress.TryParse(receiver, out MailboxAddress? to)) message.To.Add(to);
        message.Body = new TextPart("html") { Text = body };
        return message;
    }

    /// <summary>
    /// Asks for a capture of the screen into "screenshot_" + the local date as "_yyyy-MM-dd" + ".png" in the
    /// persistent data folder (a second capture on the same day replaces the first) and returns its path.
    /// </summary>
    public string Screenshot()
    {
        string name = SCREENSHOT_PREFIX + DateTime.Now.ToString("_yyyy-MM-dd", CultureInfo.InvariantCulture) + ".png";
        string path = Path.Combine(Folders.PersistentDataPath, name);
        // The day's earlier capture goes first, so that only this frame's can be attached.
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warning($"Mail: {path} could not be replaced ({ex.GetType().Name})."); }
        ScreenCapture.CaptureScreenshot(path);
        return path;
    }

    public IEnumerator Throw(MimeMessage mail, bool withScreenshot)
    {
        if (withScreenshot)
        {
            string path = Screenshot();
            // The capture is written at the end of the frame, after the end-of-frame routines: look on the next one.
            yield return WaitForEndOfFrame.Instance;
            yield return null;
            if (File.Exists(path))
            {
                // Read now, so a later capture of the same day cannot change what this mail carries.
                byte[] picture = File.ReadAllBytes(path);
                var builder = new BodyBuilder { HtmlBody = (mail.Body as TextPart)?.Text };
                builder.Attachments.Add(Path.GetFileName(path), picture, new ContentType("image", "png"));
                mail.Body = builder.ToMessageBody();
            }
            else
            {
                Log.Warning("Mail: the screenshot was not written; the report goes without it.");
            }
        }
        MailAccount? current = account();
        if (current == null || !current.IsComplete)
        {
            Report(MailOutcome.NotSetUp, current);
            yield break;
        }
        if (mail.From.Count == 0 && MailboxAddress.TryParse(current.Sender, out MailboxAddress? from)) mail.From.Add(from);
        // A report addressed to nobody goes to the account's receiver.
        if (mail.To.Count == 0 && MailboxAddress.TryParse(current.Receiver, out MailboxAddress? to)) mail.To.Add(to);
        SynchronizationContext? main = Engine.EngineRuntime.Current?.MainThread ?? SynchronizationContext.Current;
        Task send = Task.Run(async () =>
        {
            MailOutcome outcome = await MailSender.SendAsync(current, mail).ConfigureAwait(false);
            if (main != null) main.Post(_ => Report(outcome, current), null);
            else Report(outcome, current);
        });
        _sending.Add(send);
    }

    private void Report(MailOutcome outcome, MailAccount? current)
    {
        string where = current == null ? string.Empty : $"{current.Host}:{current.Port.ToString(CultureInfo.InvariantCulture)}";
        switch (outcome)
        {
            case MailOutcome.Sent:
                Log.Info($"Mail: the report was sent to {current!.Receiver}.");
                break;
            case MailOutcome.NotSetUp:
                Log.Warning($"Mail: no mail account is set up (host, sender, password, receiver); see {MailAccountStore.FilePath}. Nothing was sent.");
                break;
            case MailOutcome.NoTls:
                Log.Error($"Mail: {where} offers no TLS (STARTTLS); nothing was sent in the clear.");
                break;
            case MailOutcome.CertificateRefused:
                Log.Error($"Mail: the certificate of {where} is not trusted; nothing was sent.");
                break;
            case MailOutcome.WrongPassword:
                Log.Error($"Mail: {where} refused the user name or password of {current!.Sender}; nothing was sent.");
                break;
            case MailOutcome.Refused:
                Log.Error($"Mail: {where} refused the report.");
                break;
            case MailOutcome.Unreachable:
                Log.Error($"Mail: {where} could not be reached.");
                break;
            default:
                Log.Error($"Mail: sending through {where} failed.");
                break;
        }
        Finished?.Invoke(outcome);
    }
}
