/*
 * Checks loading of texts, bytes, textures, sprites, clips and fonts by their path under the
 * content root. The constructor writes a small content tree into a temporary folder and then
 * points the static ContentRoot at it, so the files must exist before a test loads anything.
 * Failed loads are expected to return null or an empty list and to log a warning, which the tests
 * count through the log capture. Dispose resets the root before the temporary folder goes away.
 */
using System.Text;
using Twofold.Engine.Hosting;
using Twofold.Engine.Content;
using Twofold.Engine.Tests.Storage;
using Packed = Twofold.Engine.Content.Resources;

namespace Twofold.Engine.Tests.Content;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// An image 3 wide and 5 high with 3 bytes per pixel, 45 in all; the unequal sides would expose
    /// swapped width and height.
    /// </summary>
    private readonly byte[] _png = SoftwareRasterizer.EncodePng(new byte[3 * 5 * 3], 3, 5);

    public ResourcesTests()
    {
        // The text starts with the three bytes of the UTF-8 byte order mark, which LoadText must
        // drop and LoadBytes must keep.
        Put("Game Design/challenges.txt", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("level 1\nlevel 2")]);
        Put("Localization/Texts/English.txt", Encoding.UTF8.GetBytes("Hello"));
        Put("Localization/Texts/Français.txt", Encoding.UTF8.GetBytes("Bonjour"));
        Put("Localization/Texts/notes.png", _png);
        Put("Audio/SFX/merge.wav", Wav());
        Put("Audio/SFX/move.wav", Wav());
        Put("Audio/SFX/Extra/whoosh.wav", Wav());
        Put("Audio/SFX/readme.txt", Encoding.UTF8.GetBytes("not a sound"));
        Put("Audio/broken.wav", Encoding.UTF8.GetBytes("not RIFF at all"));
        Put("Images/tile.png", _png);
        Put("Images/broken.png", [1, 2, 3]);
        Put("Fonts/Main.ttf", [0, 1, 0, 0, 0, 10, 0, 128, 0, 3, 0, 32]);
        // This file really exists beside the content folder, so a null for "../outside" shows that
        // the path was refused, not merely that nothing was there.
        File.WriteAllText(_temp.File("outside.txt"), "secret");
        ContentRoot.Folder = _temp.File("Content");
    }

    public void Dispose()
    {
        // The root is static and would otherwise carry over into the next test, pointing at a
        // deleted folder.
        ContentRoot.Reset();
        _log.Dispose();
        _temp.Dispose();
    }

    private void Put(string relative, byte[] bytes)
    {
        string path = _temp.File(["Content", .. relative.Split('/')]);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// The smallest useful wave file: 44 bytes of header with an empty data chunk. The RIFF size
    /// field is 36, the total less the first 8 bytes. A new array comes back on each call, so
    /// comparisons with it are by content.
    /// </summary>
    private static byte[] Wav() => [.. "RIFF"u8, 36, 0, 0, 0, .. "WAVEfmt "u8, 16, 0, 0, 0, 1, 0, 1, 0, 0x44, 0xAC, 0, 0, 0x88, 0x58, 1, 0, 2, 0, 16, 0, .. "data"u8, 0, 0, 0, 0];

    [Fact]
    public void Text_loads_by_its_path_without_extension_and_drops_the_byte_order_mark()
    {
        Assert.Equal("level 1\nlevel 2", Packed.LoadText("Game Design/challenges"));
        Assert.Equal("Hello", Packed.LoadText("Localization/Texts/English"));
        // The raw bytes keep everything.
        Assert.Equal(0xEF, Packed.LoadBytes("Game Design/challenges")![0]);
        // A path that already carries its extension loads as well, here with a non-ASCII name.
        Assert.Equal("Bonjour", Packed.LoadText("Localization/Texts/Français.txt"));
    }

    [Fact]
    public void A_texture_knows_its_size_and_a_sprite_covers_it_all()
    {
        var texture = Packed.LoadTexture("Images/tile")!;
        Assert.Equal((3, 5), (texture.Width, texture.Height));
        Assert.Equal("tile", texture.Name);
        Assert.Equal(_png, texture.Png);

        var sprite = Packed.LoadSprite("Images/tile")!;
        Assert.Same(texture, sprite.Texture);
        Assert.Equal(new System.Numerics.Vector2(3, 5), sprite.Size);
        // A repeated load returns the cached sprite, not an equal new one.
        Assert.Same(sprite, Packed.LoadSprite("Images/tile"));
    }

    [Fact]
    public void Every_clip_under_a_folder_loads_by_its_name_and_is_the_same_object_as_a_single_load()
    {
        var clips = Packed.LoadAllAudioClips("Audio/SFX");

        // The order is by path with capitals first: "Extra/whoosh" comes before "merge" and "move"
        // since 'E' sorts before 'm'. The subfolder is included and readme.txt is not, which makes
        // clips[1] the merge sound.
        Assert.Equal(["whoosh", "merge", "move"], clips.Select(c => c.Name));
        Assert.Same(clips[1], Packed.LoadAudioClip("Audio/SFX/merge"));
        Assert.Equal(Wav(), clips[1].Wav);
    }

    [Fact]
    public void Texts_and_sprites_under_a_folder_load_without_the_other_kinds()
    {
        Assert.Equal(["English", "Français"], Packed.LoadAllTexts("Localization/Texts").Select(t => t.Name));
        // The trailing slash on the folder is accepted.
        Assert.Equal(["notes"], Packed.LoadAllSprites("Localization/Texts/").Select(s => s.Name));
        // The whole content, in path order; the broken image is left out.
        Assert.Equal(["tile", "notes"], Packed.LoadAllSprites("").Select(s => s.Name));
    }

    [Fact]
    public void A_font_loads_with_its_bytes()
    {
        var font = Packed.LoadFont("Fonts/Main")!;

        Assert.Equal("Main", font.Name);
        Assert.Equal(12, font.Data.Length);
    }

    /// <summary>
    /// Besides names that do not exist, these cover wrong letter case, which must fail even where
    /// the file system ignores case, and paths with dot segments, doubled slashes, backslashes, a
    /// leading slash or no content.
    /// </summary>
    [Theory]
    [InlineData("Game Design/nothing")]
    [InlineData("game design/challenges")]
    [InlineData("Game Design/Challenges")]
    [InlineData("../outside")]
    [InlineData("Game Design/../../outside")]
    [InlineData("./Game Design/challenges")]
    [InlineData("Game Design//challenges")]
    [InlineData("Game Design\\challenges")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData(null)]
    public void A_missing_misspelt_or_escaping_path_gives_null_and_a_warning(string? path)
    {
        Assert.Null(Packed.LoadText(path!));
        Assert.Null(Packed.LoadBytes(path!));
        // One warning for each of the two calls above.
        Assert.Equal(2, _log.Warnings.Count());
    }

    [Theory]
    [InlineData("../")]
    [InlineData("/")]
    [InlineData("Audio/SFX/Missing")]
    [InlineData("audio/sfx")]
    public void A_missing_or_escaping_folder_gives_nothing_and_a_warning(string folder)
    {
        Assert.Empty(Packed.LoadAllAudioClips(folder));
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void A_file_of_the_wrong_kind_or_with_a_broken_header_gives_null()
    {
        Assert.Null(Packed.LoadAudioClip("Audio/SFX/readme"));
        Assert.Null(Packed.LoadAudioClip("Audio/broken"));
        Assert.Null(Packed.LoadTexture("Images/broken"));
        Assert.Null(Packed.LoadFont("Images/tile"));
        // One warning per failed load. The count is taken before the folder load below, so nothing
        // that load logs can affect it.
        Assert.Equal(4, _log.Warnings.Count());
        // The broken one is left out of a folder load.
        Assert.Single(Packed.LoadAllSprites("Images"));
    }

    [Fact]
    public void Moving_the_content_root_drops_the_cached_assets()
    {
        var first = Packed.LoadAudioClip("Audio/SFX/merge");
        Assert.Same(first, Packed.LoadAudioClip("Audio/SFX/merge"));

        Directory.Move(_temp.File("Content"), _temp.File("Moved"));
        // The moved files are identical, so only a cleared cache can explain a different clip
        // object for the same path.
        ContentRoot.Folder = _temp.File("Moved");

        var second = Packed.LoadAudioClip("Audio/SFX/merge");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }
}
