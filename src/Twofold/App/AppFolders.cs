namespace Twofold.App;

/// <summary>
/// The user's configuration folder for the window's own settings: $XDG_CONFIG_HOME/Twofold (or ~/.config/Twofold),
/// or DIR/config under --data-dir.
/// </summary>
public static class AppFolders
{
    public const string PRODUCT = "Twofold";

    public static string Config(string? dataDir)
    {
        if (!string.IsNullOrEmpty(dataDir)) return Path.Combine(Path.GetFullPath(dataDir), "config");
        string root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), ".config");
        return Path.Combine(root, PRODUCT);
    }
}
