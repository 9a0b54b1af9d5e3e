/*
 * Checks that loading a damaged JSON save gives a record instead of an exception. A single
 * unreadable member takes its default while the others load. A file that is no JSON record is set
 * aside, and the loader turns to the backup, then to the preference keys, then to a new record.
 * Each test opens a SaveSandbox, plants its files there and only then calls JsonSaveLoader. Inputs
 * are mostly cut from Records.EXAMPLE_JSON, and whole records are compared through
 * Records.Describe.
 */
using System.Text;
using CsCheck;
using Twofold.Game.Save;
using Twofold.Game.Save.Loaders;
using Twofold.Game.Save.Writers;

namespace Twofold.Game.Tests.Save;

public class JsonDamageTests
{
    /// <summary>
    /// Each row holds the text to find in the example file, its replacement, and the field expected
    /// to fall back. The row that sets BestGames to 7 renames the real list to an unknown member x,
    /// which keeps the file well-formed. The Board and Score rows show that one bad entry resets
    /// the whole BestGames list, not just that entry.
    /// </summary>
    public static TheoryData<string, string, string> DamagedMembers => new()
    {
        { "\"CurrentScore\":36", "\"CurrentScore\":\"36\"", nameof(SaveData.CurrentScore) },
        { "\"CurrentScore\":36", "\"CurrentScore\":36.5", nameof(SaveData.CurrentScore) },
        { "\"CurrentScore\":36", "\"CurrentScore\":99999999999", nameof(SaveData.CurrentScore) },
        { "\"CurrentScore\":36", "\"CurrentScore\":null", nameof(SaveData.CurrentScore) },
        { "\"FirstLaunch\":false", "\"FirstLaunch\":0", nameof(SaveData.FirstLaunch) },
        { "\"Tiles\":[2,0,0,0,4,2,0,0,0,0,0,0,0,0,0,0]", "\"Tiles\":[2,\"x\"]", nameof(SaveData.Tiles) },
        { "\"Tiles\":[2,0,0,0,4,2,0,0,0,0,0,0,0,0,0,0]", "\"Tiles\":{\"a\":1}", nameof(SaveData.Tiles) },
        { "\"BestGames\":[{\"Score\":1024,", "\"BestGames\":7,\"x\":[{\"Score\":1024,", nameof(SaveData.BestGames) },
        { "\"Board\":[2,4,8,16,0,0,0,0,0,0,0,0,0,0,0,1024]", "\"Board\":[2,4]", nameof(SaveData.BestGames) },
        { "\"Board\":[2,4,8,16,0,0,0,0,0,0,0,0,0,0,0,1024]", "\"Board\":null", nameof(SaveData.BestGames) },
        { "{\"Score\":1024,", "{\"Score\":true,", nameof(SaveData.BestGames) },
    };

    [Theory]
    [MemberData(nameof(DamagedMembers))]
    public void A_value_that_cannot_be_read_is_logged_and_takes_the_value_of_a_new_record_the_rest_loads(
        string original, string damaged, string field)
    {
        using var sandbox = new SaveSandbox();
        // Replace returns the text unchanged when it finds no match, so without this check a stale
        // row would test an undamaged file.
        Assert.Contains(original, Records.EXAMPLE_JSON);
        File.WriteAllText(sandbox.SavePath, Records.EXAMPLE_JSON.Replace(original, damaged));

        SaveData loaded = new JsonSaveLoader(sandbox.SavePath).LoadSaveData();

        SaveData expected = Records.Example();
        // Example() leaves these two lists null, but the file holds them as [], and Describe tells
        // the two apart.
        expected.ChallengeTilesObtained = [];
        expected.BackedUpTiles = [];
        var fresh = new SaveData();
        // Copies the default of the named field from a fresh record, so a row needs only the name:
        // for FirstLaunch that is true, although the example says false. GetField finds public
        // fields only, so turning such a member into a property would make it return null here.
        typeof(SaveData).GetField(field)!.SetValue(expected, typeof(SaveData).GetField(field)!.GetValue(fresh));
        Assert.Equal(Records.Describe(expected), Records.Describe(loaded));
        Assert.NotEmpty(sandbox.Log.Errors);
        // Damage inside one member must not cause the file to be set aside.
        Assert.Empty(sandbox.CorruptFiles);
    }

    /// <summary>
    /// The rows "[]", "42" and "null" are well-formed JSON whose root is no object, so parsing
    /// alone is not enough to accept a file. The half-length and extra-brace rows stand for a cut
    /// file and for trailing text.
    /// </summary>
    public static TheoryData<string> NotJson => new()
    {
        "",
        "   ",
        "{",
        "not json at all",
        "[]",
        "42",
        "null",
        Records.EXAMPLE_JSON[..(Records.EXAMPLE_JSON.Length / 2)],
        Records.EXAMPLE_JSON + "}",
        "\0\0\0\0\0\0\0\0",
    };

    [Theory]
    [MemberData(nameof(NotJson))]
    public void A_file_that_is_not_a_json_record_is_kept_aside_and_the_backup_is_loaded(string content)
    {
        using var sandbox = new SaveSandbox();
        var writer = new JsonSaveWriter(SaveManager.SAVEDATA_FILENAME);
        SaveData previous = Records.Example();
        writer.WriteSaveData(previous);
        // The second write turns the first into the backup. A loaded score of 36 therefore proves
        // that the backup was read, while 999 would come from the main file.
        writer.WriteSaveData(new SaveData { CurrentScore = 999 });
        // Has to follow both writes, because a later write would replace this content.
        File.WriteAllText(sandbox.SavePath, content);

        SaveData loaded = new JsonSaveLoader(sandbox.SavePath).LoadSaveData();

        Assert.Equal(36, loaded.CurrentScore);
        string kept = Assert.Single(sandbox.CorruptFiles);
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.NotEmpty(sandbox.Log.Errors);
    }

    [Fact]
    public void Without_a_usable_backup_the_record_comes_from_the_preference_keys()
    {
        using var sandbox = new SaveSandbox();
        SaveData saved = Records.Example();
        new AndroidPrefsWriter().WriteSaveData(saved);
        File.WriteAllText(sandbox.SavePath, "{ torn");
        // With both files unreadable only the preference keys written above can supply 36, and
        // both files are set aside, hence the count of 2 below.
        File.WriteAllText(sandbox.BackupPath, "also torn");

        SaveData loaded = new JsonSaveLoader(sandbox.SavePath).LoadSaveData();

        Assert.Equal(36, loaded.CurrentScore);
        Assert.Equal(1024, loaded.Highscore);
        Assert.Equal(saved.Tiles, loaded.Tiles);
        Assert.Equal(2, sandbox.CorruptFiles.Length);
        Assert.Contains(sandbox.Log.Errors, e => e.Contains("loaded the preference keys"));
    }

    [Fact]
    public void Without_backup_or_preference_keys_a_damaged_file_gives_a_new_record()
    {
        using var sandbox = new SaveSandbox();
        File.WriteAllText(sandbox.SavePath, "{\"FirstLaunch\":");

        SaveData loaded = new JsonSaveLoader(sandbox.SavePath).LoadSaveData();

        Assert.Equal(Records.Describe(new SaveData()), Records.Describe(loaded));
        // One file existed and was unreadable, so exactly one is set aside.
        Assert.Single(sandbox.CorruptFiles);
    }

    [Fact]
    public void A_file_starting_with_a_byte_order_mark_still_loads()
    {
        using var sandbox = new SaveSandbox();
        // EF BB BF is the UTF-8 byte order mark. It is written as raw bytes because WriteAllText
        // adds none by default.
        File.WriteAllBytes(sandbox.SavePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Records.EXAMPLE_JSON)]);
        Assert.Equal(36, new JsonSaveLoader(sandbox.SavePath).LoadSaveData().CurrentScore);
    }

    /// <summary>
    /// Mixes four kinds of input: up to 300 random bytes, a prefix of the example (from nothing to
    /// the whole file), the example with one character swapped for one common in JSON, and
    /// arbitrary text. The swaps stay close to valid JSON and so get deeper into the loader than
    /// noise does.
    /// </summary>
    private static readonly Gen<byte[]> _damage = Gen.OneOf<byte[]>(
        Gen.Byte.Array[0, 300],
        Gen.Int[0, Records.EXAMPLE_JSON.Length].Select(n => Encoding.UTF8.GetBytes(Records.EXAMPLE_JSON[..n])),
        Gen.Select(Gen.Int[0, Records.EXAMPLE_JSON.Length - 1], Gen.Char["{}[],:\"0123456789-.aeflnrstu \n"], (at, c) =>
        {
            char[] text = Records.EXAMPLE_JSON.ToCharArray();
            text[at] = c;
            return Encoding.UTF8.GetBytes(text);
        }),
        Gen.String.Select(s => Encoding.UTF8.GetBytes(s)));

    [Fact]
    public void Random_and_damaged_files_never_raise_and_always_give_a_usable_record()
    {
        // Errors are filtered out here: each one records a stack trace, which would dominate the run.
        using var sandbox = new SaveSandbox(logLevel: Twofold.Engine.Diagnostics.LogType.Exception);
        // Runs on one thread because the samples share the sandbox's files.
        _damage.Sample(bytes =>
        {
            File.WriteAllBytes(sandbox.SavePath, bytes);
            if (File.Exists(sandbox.BackupPath)) File.Delete(sandbox.BackupPath);

            SaveData loaded = new JsonSaveLoader(sandbox.SavePath).LoadSaveData();

            Assert.NotNull(loaded.BestGames);
            // A board of another length would make AndroidPrefsWriter throw in the step below.
            Assert.All(loaded.BestGames, g => Assert.Equal(16, g.Board.Count));
            // Whatever was read can be saved again in both forms.
            Assert.True(new AndroidPrefsWriter().WriteSaveData(loaded));
            // Clears the files set aside by this sample, so that they do not pile up over 2000
            // runs.
            foreach (string corrupt in sandbox.CorruptFiles) File.Delete(corrupt);
        }, iter: 2000, threads: 1);
    }
}
