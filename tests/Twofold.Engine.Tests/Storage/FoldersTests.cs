/*
 * Checks where Folders puts the config, data and cache folders: under an explicit data directory,
 * under the XDG variables, or under the home folder when those are unusable. Each test first sets
 * any variables it needs, then calls Folders.Configure, then reads the paths. Folders and the
 * environment are both shared by the whole process, so Dispose has to put both back.
 */
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;

namespace Twofold.Engine.Tests.Storage;

public sealed class FoldersTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly EnvironmentScope _env = new();

    public void Dispose()
    {
        // Configure changes static state, which would otherwise reach later tests with paths into
        // a deleted folder.
        Folders.Reset();
        _env.Dispose();
        _temp.Dispose();
    }

    public static TheoryData<RuntimePlatform, string, string, string> DataDirLayouts => new()
    {
        { RuntimePlatform.LinuxPlayer, "config", "data", "cache" },
        { RuntimePlatform.WindowsPlayer, "config", "data", "cache" },
        { RuntimePlatform.Android, "data/android/shared_prefs", "data/android/files", "data/android/cache" },
        { RuntimePlatform.IPhonePlayer, "data/ios/Library/Preferences", "data/ios/Documents", "data/ios/Library/Caches" },
    };

    [Theory]
    [MemberData(nameof(DataDirLayouts))]
    public void A_data_dir_holds_all_three_folders_laid_out_for_the_platform(RuntimePlatform platform, string config, string data, string cache)
    {
        string root = _temp.File("portable");
        Folders.Configure(root, platform);

        Assert.Equal(Path.Combine(root, config), Folders.ConfigPath);
        Assert.Equal(Path.Combine(root, data), Folders.PersistentDataPath);
        Assert.Equal(Path.Combine(root, cache), Folders.TemporaryCachePath);
        // Nothing in the test creates these folders, so they exist only because Folders made them.
        Assert.True(Directory.Exists(Folders.ConfigPath) && Directory.Exists(Folders.PersistentDataPath) && Directory.Exists(Folders.TemporaryCachePath));
    }

    [Fact]
    public void Without_a_data_dir_the_folders_follow_the_xdg_variables()
    {
        _env.Set("XDG_CONFIG_HOME", _temp.File("xc")).Set("XDG_DATA_HOME", _temp.File("xd")).Set("XDG_CACHE_HOME", _temp.File("xk"));
        Folders.Configure(null, RuntimePlatform.LinuxPlayer);

        Assert.Equal(_temp.File("xc", "Twofold"), Folders.ConfigPath);
        Assert.Equal(_temp.File("xd", "Twofold"), Folders.PersistentDataPath);
        Assert.Equal(_temp.File("xk", "Twofold"), Folders.TemporaryCachePath);
        Assert.True(Directory.Exists(_temp.File("xk", "Twofold")));

        // A second Configure replaces the first without a reset between them. Android simulated on
        // a desktop gets its own subfolder below the XDG data folder.
        Folders.Configure(null, RuntimePlatform.Android);
        Assert.Equal(_temp.File("xd", "Twofold", "android", "files"), Folders.PersistentDataPath);
    }

    [Fact]
    public void Unset_or_relative_xdg_variables_fall_back_to_the_home_folder()
    {
        string home = _temp.File("home");
        // One case each of unset, empty and relative; all three must be ignored in favour of HOME.
        _env.Set("HOME", home).Set("XDG_CONFIG_HOME", null).Set("XDG_DATA_HOME", "").Set("XDG_CACHE_HOME", "relative/cache");
        Folders.Configure(null, RuntimePlatform.LinuxPlayer);

        Assert.Equal(Path.Combine(home, ".config", "Twofold"), Folders.ConfigPath);
        Assert.Equal(Path.Combine(home, ".local", "share", "Twofold"), Folders.PersistentDataPath);
        Assert.Equal(Path.Combine(home, ".cache", "Twofold"), Folders.TemporaryCachePath);
    }

    [Fact]
    public void A_folder_removed_while_running_is_created_again_on_its_next_use()
    {
        Folders.Configure(_temp.File("portable"), RuntimePlatform.LinuxPlayer);
        string cache = Folders.TemporaryCachePath;
        // Delete without the recursive flag throws on a folder with content, so the cache must
        // still be empty here.
        Directory.Delete(cache);

        // Reading the property is what recreates the folder, so a path kept from before would not
        // do.
        Assert.True(Directory.Exists(Folders.TemporaryCachePath));
    }
}
