/*
 * Carries the mail account as nullable JSON properties, so that ToAccount can tell a missing entry
 * from a given one and fill in defaults.
 */
using System.Text.Json.Serialization;

namespace Twofold.Platform.Mail;

/// <summary>The settings file's form of the mail account.</summary>
internal sealed class MailAccountFile
{
    [JsonPropertyName("host")] public string? Host { get; set; }
    [JsonPropertyName("port")] public int? Port { get; set; }
    [JsonPropertyName("sender")] public string? Sender { get; set; }
    [JsonPropertyName("password")] public string? Password { get; set; }
    [JsonPropertyName("receiver")] public string? Receiver { get; set; }
    [JsonPropertyName("certificateSha256")] public string? CertificateSha256 { get; set; }

    /// <summary>
    /// A non-null argument wins over the file's password, even when empty, and neither is trimmed.
    /// A missing port becomes 587, but a stored 0 is kept and makes IsComplete false.
    /// </summary>
    public MailAccount ToAccount(string? password) => new()
    {
        Host = Host?.Trim() ?? string.Empty,
        Port = Port ?? MailAccount.SUBMISSION_PORT,
        Sender = Sender?.Trim() ?? string.Empty,
        Password = password ?? Password ?? string.Empty,
        Receiver = Receiver?.Trim() ?? string.Empty,
        CertificateSha256 = string.IsNullOrWhiteSpace(CertificateSha256) ? null : CertificateSha256.Trim(),
    };
}
