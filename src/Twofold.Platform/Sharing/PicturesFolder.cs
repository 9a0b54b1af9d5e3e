using Twofold.Engine.Diagnostics;
using Twofold.Engine.Storage;

namespace Twofold.Platform.Sharing;

/// <summary>
/// Where shared pictures are kept: the user's pictures folder as the desktop names it (XDG_PICTURES_DIR in
/// user-dirs.dirs), else ~/Pictures; under a data directory, its Pictures folder, so tests and portable runs keep
/// their pictures to themselves.
/// </summary>
public static class PicturesFolder
{
    public const string USER_DIRS_FILE = "user-dirs.dirs";
    public const string PICTURES_KEY = "XDG_PICTURES_DIR";
    public const string FALLBACK_NAME = "Pictures";

    /// <summary>The folder for the running process's data directory and environment.</summary>
    public static string Current
    {
        get
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            string? xdgConfig = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            string configHome = !string.IsNullOrEmpty(xdgConfig) && Path.IsPathFullyQualified(xdgConfig) ? xdgConfig : Path.Combine(home, ".config");
            return Resolve(Folders.DataDirectory, configHome, home);
        }
    }

    /// <summary>
    /// The folder for <paramref name="dataDirectory"/> (null for the user's own folders), reading
    /// user-dirs.dirs in <paramref name="configHome"/> and expanding $HOME to <paramref name="home"/>.
    /// </summary>
    public static string Resolve(string? dataDirectory, string configHome, string home)
    {
        if (!string.IsNullOrEmpty(dataDirectory)) return Path.Combine(dataDirectory, FALLBACK_NAME);
        return ReadUserDirs(Path.Combine(configHome, USER_DIRS_FILE), home) ?? Path.Combine(home, FALLBACK_NAME);
    }

    // Lines read XDG_PICTURES_DIR="$HOME/Pictures" or an absolute path in quotes; anything else is ignored.
    private static string? ReadUserDirs(string file, string home)
    {
        string[] lines;
        try
        {
            if (!File.Exists(file)) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read {file}: {ex.Message}");
            return null;
        }

        string? found = null;
        foreach (string raw in lines)
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0 || line[..eq].Trim() != PICTURES_KEY) continue;
            string value = line[(eq + 1)..].Trim();
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            if (value == "$HOME") found = home;
            else if (value.StartsWith("$HOME/", StringComparison.Ordinal)) found = Path.Combine(home, value["$HOME/".Length..]);
            else if (Path.IsPathFullyQualified(value)) found = value;
        }
        return found;
    }
}
