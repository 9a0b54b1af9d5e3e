using System.Diagnostics;
using System.Text.Json;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Storage;

namespace Twofold.Platform.Mail;

/// <summary>
/// Where the mail account comes from. The settings file <see cref="FILE_NAME"/> in the config folder holds the
/// host, port, sender and receiver, and the password unless the OS keyring has it (libsecret's
/// <c>secret-tool</c>, attributes <c>service twofold-mail user SENDER</c>). The file is created empty with
/// mode 0600 when it is missing, and refused while anyone but its owner may read or write it. For tests only, the
/// environment variable <see cref="TEST_VARIABLE"/> can hold the whole account in the file's form.
/// </summary>
/// <remarks>Nothing here writes the password anywhere, nor any text holding it.</remarks>
public static class MailAccountStore
{
    public const string FILE_NAME = "mail-account.json";
    public const string TEST_VARIABLE = "TWOFOLD_TEST_MAIL_ACCOUNT";
    public const string KEYRING_SERVICE = "twofold-mail";

    private const UnixFileMode OWNER_ONLY = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OTHERS = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    private const string TEMPLATE = """
        {
          "host": "",
          "port": 587,
          "sender": "",
          "password": "",
          "receiver": "",
          "certificateSha256": null
        }
        """;

    /// <summary>The settings file in the config folder as it stands now.</summary>
    public static string FilePath => Path.Combine(Folders.ConfigPath, FILE_NAME);

    /// <summary>Finds a program on the path; replaced by tests that have no keyring.</summary>
    internal static Func<string, string?> FindProgram { get; set; } = OnPath;

    /// <summary>The account, or null when it is not set up or its file is refused (the reason is logged).</summary>
    public static MailAccount? Load()
    {
        if (Environment.GetEnvironmentVariable(TEST_VARIABLE) is { Length: > 0 } json)
            return Parse(json, "the test variable") is { } fromVariable ? fromVariable.ToAccount(null) : null;

        string path = FilePath;
        MailAccountFile? file = ReadFile(path);
        if (file == null) return null;
        string? password = string.IsNullOrEmpty(file.Sender) ? null : KeyringPassword(file.Sender.Trim());
        return file.ToAccount(password);
    }

    /// <summary>The file's contents; null when it is missing (then created empty), refused or unreadable.</summary>
    internal static MailAccountFile? ReadFile(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                CreateTemplate(path);
                Log.Info($"Mail: no mail account yet; fill in {path} (or put the password in the keyring) to send reports.");
                return null;
            }
            if (!OperatingSystem.IsWindows())
            {
                UnixFileMode mode = File.GetUnixFileMode(path);
                if ((mode & OTHERS) != 0)
                {
                    Log.Warning($"Mail: {path} can be read or changed by other users, so it is not used; make it yours alone (chmod 600).");
                    return null;
                }
            }
            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Mail: the mail account at {path} could not be read ({ex.GetType().Name}).");
            return null;
        }
    }

    private static void CreateTemplate(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OWNER_ONLY;
        using var stream = new FileStream(path, options);
        using var writer = new StreamWriter(stream);
        writer.Write(TEMPLATE);
    }

    private static MailAccountFile? Parse(string json, string source)
    {
        try
        {
            return JsonSerializer.Deserialize(json, MailJsonContext.Default.MailAccountFile);
        }
        catch (JsonException)
        {
            // The text may hold the password: only where it came from is told.
            Log.Warning($"Mail: the mail account in {source} is not valid JSON.");
            return null;
        }
    }

    /// <summary>The password the keyring holds for <paramref name="sender"/>; null without a keyring or an entry.</summary>
    internal static string? KeyringPassword(string sender)
    {
        if (FindProgram("secret-tool") is not { } tool) return null;
        try
        {
            var info = new ProcessStartInfo(tool)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
            };
            foreach (string arg in new[] { "lookup", "service", KEYRING_SERVICE, "user", sender }) info.ArgumentList.Add(arg);
            using Process process = Process.Start(info)!;
            process.StandardInput.Close();
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            Task<string> error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                Log.Warning("Mail: the keyring did not answer; the password is taken from the settings file.");
                return null;
            }
            string password = output.Result.TrimEnd('\n', '\r');
            _ = error.Result;
            return process.ExitCode == 0 && password.Length > 0 ? password : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            Log.Warning($"Mail: the keyring could not be asked ({ex.GetType().Name}).");
            return null;
        }
    }

    private static string? OnPath(string program)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
