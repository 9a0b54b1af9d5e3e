/*
 * Checks how MailAccountStore.Load finds a mail account: from JSON in an environment variable, or
 * from a file in the config folder that only its owner may reach, with a keyring tool as a source
 * for the password. The variable and the FindProgram hook are process-wide, so the constructor
 * neutralises both before a test and Dispose puts them back afterwards. Tests write the file
 * through WriteFile with a chosen mode, call Load, then look at the account and at the sandbox's
 * log.
 */
using Twofold.Engine.Storage;
using Twofold.Game.Tests.Save;
using Twofold.Platform.Mail;

namespace Twofold.Game.Tests.Mail;

/// <summary>
/// Unix file modes have no Windows counterpart; the attribute tells the platform analyzer so.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class MailAccountStoreTests : IDisposable
{
    private const string SECRET = "file-secret-7f3a";

    private readonly SaveSandbox _sandbox = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the next field hold the
    /// original values before they are overwritten.
    /// </summary>
    private readonly string? _variable = Environment.GetEnvironmentVariable(MailAccountStore.TEST_VARIABLE);
    private readonly Func<string, string?> _findProgram = MailAccountStore.FindProgram;

    public MailAccountStoreTests()
    {
        Environment.SetEnvironmentVariable(MailAccountStore.TEST_VARIABLE, null);
        // No keyring unless a test brings one.
        MailAccountStore.FindProgram = _ => null;
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(MailAccountStore.TEST_VARIABLE, _variable);
        MailAccountStore.FindProgram = _findProgram;
        _sandbox.Dispose();
    }

    /// <summary>
    /// The password goes in unescaped, so it must hold no quote or backslash. There is no port,
    /// which leaves the default to be used.
    /// </summary>
    private static string Json(string password) =>
        $$"""{"host":"smtp.example.test","sender":"game@example.test","password":"{{password}}","receiver":"dev@example.test"}""";

    private static void WriteFile(string text, UnixFileMode mode)
    {
        Directory.CreateDirectory(Folders.ConfigPath);
        File.WriteAllText(MailAccountStore.FilePath, text);
        // Set after the write, because a mode without write permission would stop an ordinary user
        // from writing the text.
        File.SetUnixFileMode(MailAccountStore.FilePath, mode);
    }

    [Fact]
    public void A_missing_file_is_created_empty_for_its_owner_alone_and_nothing_is_set_up()
    {
        Assert.Null(MailAccountStore.Load());

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(MailAccountStore.FilePath));
        MailAccount? template = MailAccountStore.ReadFile(MailAccountStore.FilePath)?.ToAccount(null);
        Assert.NotNull(template);
        Assert.False(template.IsComplete);
        Assert.Equal(MailAccount.SUBMISSION_PORT, template.Port);
    }

    /// <summary>
    /// One extra bit is enough for refusal: 0600 and 0400 load, while 0640, 0604 and 0620 do not.
    /// </summary>
    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite, true)]
    [InlineData(UnixFileMode.UserRead, true)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead, false)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead, false)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupWrite, false)]
    public void The_file_is_read_only_while_nobody_but_its_owner_may_read_or_change_it(UnixFileMode mode, bool read)
    {
        WriteFile(Json(SECRET), mode);

        MailAccount? account = MailAccountStore.Load();

        Assert.Equal(read, account != null);
        if (read)
        {
            Assert.True(account!.IsComplete);
            Assert.Equal(("smtp.example.test", 587, "dev@example.test"), (account.Host, account.Port, account.Receiver));
            Assert.DoesNotContain(SECRET, account.ToString());
        }
        else
        {
            Assert.Contains(_sandbox.Log.Errors, l => l.Contains("chmod 600", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_damaged_file_is_refused_without_showing_what_it_holds()
    {
        // The text breaks off after the secret, so an error message that quoted its input would
        // leak it.
        WriteFile("{\"password\":\"" + SECRET + "\",", UnixFileMode.UserRead | UnixFileMode.UserWrite);

        Assert.Null(MailAccountStore.Load());
        Assert.Contains(_sandbox.Log.Errors, l => l.Contains("not valid JSON", StringComparison.Ordinal));
        Assert.DoesNotContain(_sandbox.Log.Lines, l => l.Message.Contains(SECRET, StringComparison.Ordinal));
    }

    [Fact]
    public void The_keyring_password_of_the_sender_wins_over_the_file()
    {
        // A stand-in for libsecret's tool, which answers only the lookup the store makes.
        string tool = Path.Combine(_sandbox.Root, "secret-tool");
        Directory.CreateDirectory(_sandbox.Root);
        // The script joins its arguments with spaces and compares the whole line, so a lookup for
        // another service or user exits with 1 and prints nothing.
        File.WriteAllText(tool, "#!/bin/sh\n[ \"$*\" = \"lookup service twofold-mail user game@example.test\" ] && printf 'from-keyring' && exit 0\nexit 1\n");
        File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        MailAccountStore.FindProgram = name => name == "secret-tool" ? tool : null;
        // The file's password is empty, so the one asserted below can only come from the script.
        WriteFile(Json(""), UnixFileMode.UserRead | UnixFileMode.UserWrite);

        MailAccount? account = MailAccountStore.Load();

        Assert.Equal("from-keyring", account?.Password);
        Assert.True(account!.IsComplete);
    }

    [Fact]
    public void The_test_variable_holds_a_whole_account()
    {
        Environment.SetEnvironmentVariable(MailAccountStore.TEST_VARIABLE, Json(SECRET));
        Assert.Equal(SECRET, MailAccountStore.Load()?.Password);
        // With the variable set, Load does not create the template file that it leaves when
        // nothing is found.
        Assert.False(File.Exists(MailAccountStore.FilePath));
    }
}
