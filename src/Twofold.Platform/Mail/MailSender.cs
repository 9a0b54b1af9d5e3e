using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using MailKit;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace Twofold.Platform.Mail;

/// <summary>
/// Sends one message through the account's SMTP server: STARTTLS always (a server that offers none is refused,
/// nothing goes in the clear), the server's certificate checked, then the account's own credentials.
/// </summary>
public static class MailSender
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    /// <summary>Sends <paramref name="message"/> and tells how it went; never throws for a failed send.</summary>
    public static async Task<MailOutcome> SendAsync(MailAccount account, MimeMessage message, CancellationToken cancellation = default)
    {
        if (!account.IsComplete) return MailOutcome.NotSetUp;
        using var client = new SmtpClient { Timeout = (int)Timeout.TotalMilliseconds };
        if (account.CertificateSha256 is { } pin) client.ServerCertificateValidationCallback = (_, certificate, _, _) => Matches(certificate, pin);
        try
        {
            await client.ConnectAsync(account.Host, account.Port, SecureSocketOptions.StartTls, cancellation).ConfigureAwait(false);
            await client.AuthenticateAsync(new NetworkCredential(account.Sender, account.Password), cancellation).ConfigureAwait(false);
            await client.SendAsync(message, cancellation).ConfigureAwait(false);
            await client.DisconnectAsync(true, cancellation).ConfigureAwait(false);
            return MailOutcome.Sent;
        }
        catch (AuthenticationException)
        {
            return MailOutcome.WrongPassword;
        }
        catch (SslHandshakeException)
        {
            return MailOutcome.CertificateRefused;
        }
        catch (NotSupportedException)
        {
            // The server does not offer STARTTLS.
            return MailOutcome.NoTls;
        }
        catch (SmtpCommandException)
        {
            return MailOutcome.Refused;
        }
        catch (Exception ex) when (ex is SocketException or IOException or TimeoutException or OperationCanceledException)
        {
            return MailOutcome.Unreachable;
        }
        catch (Exception ex) when (ex is ProtocolException or ServiceNotConnectedException or InvalidOperationException)
        {
            return MailOutcome.Failed;
        }
    }

    /// <summary>The SHA-256 of the certificate as upper-case hex, the form a pin is written in.</summary>
    public static string Fingerprint(X509Certificate certificate) => Convert.ToHexString(SHA256.HashData(certificate.GetRawCertData()));

    private static bool Matches(X509Certificate? certificate, string pin)
    {
        if (certificate == null) return false;
        string wanted = pin.Replace(":", string.Empty, StringComparison.Ordinal).Trim();
        return string.Equals(Fingerprint(certificate), wanted, StringComparison.OrdinalIgnoreCase);
    }
}
