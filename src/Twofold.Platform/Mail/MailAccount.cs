namespace Twofold.Platform.Mail;

/// <summary>
/// The mailbox the log report is sent through: the SMTP host and port, the sender (also the account's user name),
/// its password and the receiver. Sent only over STARTTLS, with the server's certificate checked by the system's
/// trust store, or, when <see cref="CertificateSha256"/> is set, matched against that one certificate.
/// </summary>
/// <remarks>The password is never part of the text of an account.</remarks>
public sealed class MailAccount
{
    /// <summary>The submission port, where STARTTLS is the rule.</summary>
    public const int SUBMISSION_PORT = 587;

    public string Host { get; init; } = string.Empty;
    public int Port { get; init; } = SUBMISSION_PORT;
    public string Sender { get; init; } = string.Empty;
    public string Password { get; init; } = string.Empty;
    public string Receiver { get; init; } = string.Empty;

    /// <summary>The SHA-256 of a self-signed server certificate to trust instead of the system's store (hex); null for none.</summary>
    public string? CertificateSha256 { get; init; }

    /// <summary>Every part needed to send is there.</summary>
    public bool IsComplete => Host.Length > 0 && Sender.Length > 0 && Password.Length > 0 && Receiver.Length > 0 && Port is > 0 and < 65536;

    public override string ToString() => $"{Sender} via {Host}:{Port} to {Receiver}";
}
