namespace Twofold.Platform.Mail;

/// <summary>How sending one report ended.</summary>
public enum MailOutcome
{
    Sent,
    NotSetUp,
    Unreachable,
    NoTls,
    CertificateRefused,
    WrongPassword,
    Refused,
    Failed,
}
