/*
 * Checks how the app ends when its data folder or its output path cannot be used, and which
 * permissions it gives the files it makes. The app runs as a child process and is judged by its
 * exit code, its standard error and what is left on disk. Shell serves the cases that need a shell
 * to prepare bytes, a working folder or a umask; the screenshot case goes through AppProcess.Run.
 * Each test works in its own TempFolder.
 */
using System.Diagnostics;
using Twofold.App;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>Start-up and unattended runs that go wrong say so: an exit code that tells, never a crash or a false success.</summary>
public sealed class StartupFaultTests
{
    private static string App => Path.Combine(AppContext.BaseDirectory, "Twofold.dll");

    /// <summary>Runs the app through the shell, for what .NET cannot set up itself (a deleted working folder, raw bytes).</summary>
    private static (int Code, string Error) Shell(string script)
    {
        // Arguments after the script become its positional parameters: "sh" fills $0, the host $1
        // and the dll $2. The scripts end in exec, so the app replaces the shell and the exit code
        // returned is the app's own.
        var info = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(script);
        info.ArgumentList.Add("sh");
        info.ArgumentList.Add(Environment.ProcessPath ?? "dotnet");
        info.ArgumentList.Add(App);
        using Process p = Process.Start(info)!;
        string error = p.StandardError.ReadToEndAsync().Result;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, error);
    }

    [Fact]
    public void A_data_folder_named_in_bytes_that_are_not_utf8_is_refused_instead_of_another_folder_being_used()
    {
        // printf turns \351 (octal, 0xE9) into a single byte that opens a three-byte UTF-8
        // sequence with nothing after it.
        using var temp = new TempFolder();
        (int code, string error) = Shell($"DISPLAY= exec \"$1\" \"$2\" --data-dir \"$(printf '{temp.Path}/caf\\351')\" --frames 1");
        Assert.True(code == ExitCodes.BAD_ARGUMENTS, error);
        Assert.Contains("not valid UTF-8", error);
        // An entry here would mean the app had made a folder under some altered spelling of the
        // name.
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
    }

    [Fact]
    public void A_relative_data_folder_in_a_deleted_working_folder_is_a_clear_error_not_a_crash()
    {
        using var temp = new TempFolder();
        string gone = temp.File("gone");
        (int code, string error) = Shell($"mkdir '{gone}' && cd '{gone}' && rmdir '{gone}' && exec \"$1\" \"$2\" --data-dir rel --frames 1");
        Assert.True(code == ExitCodes.BAD_ARGUMENTS, error);
        Assert.Contains("the data folder cannot be used", error);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        using var temp = new TempFolder();
        // A folder where the picture should go.
        string shot = temp.File("shot.png");
        // A directory already at that path makes writing the file fail, whoever runs the test.
        Directory.CreateDirectory(shot);
        AppResult result = AppProcess.Run(["--data-dir", temp.Path, "--frames", "3", "--screenshot", shot]);
        Assert.True(result.ExitCode == ExitCodes.FAILED, result.ToString());
        Assert.Contains("could not be written", result.StandardError);
    }

    [WindowFact]
    public void The_folders_and_files_the_game_makes_are_its_users_alone_whatever_the_umask()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        // Not created here, so the app makes the whole tree itself. Umask 000 strips no bits,
        // which leaves only the app's own choice of modes to be seen.
        string dataDir = temp.File("fresh");
        (int code, string error) = Shell($"umask 000; exec \"$1\" \"$2\" --data-dir '{dataDir}' --frames 5");
        Assert.True(code == 0, error);
        string[] folders = [Path.Combine(dataDir, "config"), Path.Combine(dataDir, "data"), Path.Combine(dataDir, "data", "Logs")];
        // The mask is octal 077, the group and other bits: mode 0700 gives 0 and passes, 0755
        // gives 055 and fails. A missing folder fails too, as reading its mode throws.
        foreach (string folder in folders)
            Assert.True((File.GetUnixFileMode(folder) & (UnixFileMode)0b000_111_111) == 0, $"{folder} is open to others");
        foreach (string file in Directory.GetFiles(dataDir, "*", SearchOption.AllDirectories))
            Assert.True((File.GetUnixFileMode(file) & (UnixFileMode)0b000_111_111) == 0, $"{file} is open to others");
    }
}
