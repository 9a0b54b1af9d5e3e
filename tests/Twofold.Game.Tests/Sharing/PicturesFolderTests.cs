/*
 * Checks how PicturesFolder.Resolve chooses the folder for shared pictures from a data directory,
 * a config folder and a home path. Each test first writes the user-dirs file it needs into a
 * temporary config folder, because Resolve looks for it there. The home path is a fixed string
 * that the tests never create.
 */
using Twofold.Platform.Sharing;

namespace Twofold.Game.Tests.Sharing;

public sealed class PicturesFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a fresh GUID keeps one case's user-dirs
    /// file out of the next.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "twofold-pictures-tests", Guid.NewGuid().ToString("N"));

    public PicturesFolderTests() => Directory.CreateDirectory(Path.Combine(_root, "config"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Config => Path.Combine(_root, "config");

    private const string HOME = "/home/player";

    [Theory]
    [InlineData(null, "/home/player/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/player/Bilder")]
    [InlineData("# written by the desktop\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/media/photos\"", "/media/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME\"", "/home/player")]
    [InlineData("XDG_PICTURES_DIR=\"Images\"", "/home/player/Pictures")]
    [InlineData("XDG_DOWNLOAD_DIR=\"$HOME/Downloads\"", "/home/player/Pictures")]
    public void The_desktops_pictures_folder_is_read_from_user_dirs_else_Pictures_in_home(string? userDirs, string expected)
    {
        // The null case writes nothing and so covers a missing file. A relative value such as
        // "Images" is not joined to home but gives the default.
        if (userDirs != null) File.WriteAllText(Path.Combine(Config, PicturesFolder.USER_DIRS_FILE), userDirs);

        Assert.Equal(expected, PicturesFolder.Resolve(null, Config, HOME));
    }

    [Fact]
    public void Under_a_data_directory_the_pictures_stay_in_it()
    {
        // The file names a different folder on purpose, to show that a data directory wins over
        // it.
        File.WriteAllText(Path.Combine(Config, PicturesFolder.USER_DIRS_FILE), "XDG_PICTURES_DIR=\"$HOME/Bilder\"");

        Assert.Equal(Path.Combine(_root, "Pictures"), PicturesFolder.Resolve(_root, Config, HOME));
    }
}
