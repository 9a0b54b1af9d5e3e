/*
 * Exercises FilePreferenceStore on real files in a temporary folder: round trips of ints, floats
 * and strings, when a save writes, backups, damaged files and entries, and failing or background
 * writes. The usual path is to change a store, save it and construct a second store on the same
 * path, because only a fresh instance shows that a value came from the disk. Tests of unusual
 * input put the bytes in place first and then watch the constructor. xUnit builds a new object for
 * each test case, so the folder, the path and the captured log start fresh each time.
 */
using System.Text;
using CsCheck;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Storage;

namespace Twofold.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();
    /// <summary>
    /// Listens before a test body makes its first store, so warnings logged while a constructor
    /// loads a file are captured too.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly string _path;

    public FilePreferenceStoreTests() => _path = _temp.File("config", "preferences.json");

    public void Dispose()
    {
        // The sink leaves the engine log first, so it does not stay registered if deleting the
        // folder throws.
        _log.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Loads from _path whatever path the given store was opened on, so pass only stores that use
    /// _path. Callers must go on with the returned store; the old one would still answer from its
    /// own memory.
    /// </summary>
    private FilePreferenceStore Reopen(FilePreferenceStore store)
    {
        store.Save();
        return new FilePreferenceStore(_path);
    }

    [Fact]
    public void Every_kind_of_value_survives_a_save_and_reload_with_its_type()
    {
        var store = new FilePreferenceStore(_path);
        store.SetInt("Score", int.MinValue);
        // The control characters are part of the key. A store that lost the escape and kept only a
        // digit would turn this key into "BestGame1Score", which is looked for after the reload.
        store.SetInt("BestGame\u0001Score", 1234);
        store.SetInt("BestGame\u0002GridData", 7);
        store.SetFloat("Volume", 0.1f);
        store.SetFloat("Negative zero", -0f);
        store.SetFloat("NaN", float.NaN);
        store.SetFloat("Up", float.PositiveInfinity);
        store.SetString("Language", "Français — Ελληνικά — Русский — 日本語 — 😀");
        store.SetString("Board", "0,0=2\n1,0=0\t\u0000\u001f\"\\");
        // Lone surrogates are not valid Unicode, and .NET's UTF-8 encoder by default replaces them
        // with U+FFFD. Key and value both carry one, so each has to keep its raw UTF-16 units.
        store.SetString("\uD800 lone", "\uDC00 lone too");
        store.SetString("Empty", "");

        store = Reopen(store);

        Assert.Equal(int.MinValue, store.GetInt("Score"));
        Assert.Equal(1234, store.GetInt("BestGame\u0001Score"));
        Assert.Equal(7, store.GetInt("BestGame\u0002GridData"));
        Assert.False(store.HasKey("BestGame1Score"));
        Assert.Equal(0.1f, store.GetFloat("Volume"));
        // Negative zero equals zero under ==, so only the bits show that the sign survived. The
        // default of 5 rules out a missing key.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(store.GetFloat("Negative zero", 5f)));
        Assert.True(float.IsNaN(store.GetFloat("NaN")));
        Assert.Equal(float.PositiveInfinity, store.GetFloat("Up"));
        Assert.Equal("Français — Ελληνικά — Русский — 日本語 — 😀", store.GetString("Language"));
        Assert.Equal("0,0=2\n1,0=0\t\u0000\u001f\"\\", store.GetString("Board"));
        Assert.Equal("\uDC00 lone too", store.GetString("\uD800 lone"));
        Assert.True(store.HasKey("Empty"));
        // The default differs from the stored value, so an empty string mistaken for a missing one
        // would show.
        Assert.Equal("", store.GetString("Empty", "default"));
    }

    [Fact]
    public void A_value_read_as_another_type_or_missing_answers_the_default()
    {
        var store = new FilePreferenceStore(_path);
        store.SetInt("i", 3);
        store.SetFloat("f", 1.5f);
        store.SetString("s", "4");
        store = Reopen(store);

        // Nothing is converted between types: the float 1.5 and the text "4" both give the int
        // default 9, and the int 3 read as a float gives 2.5, not 3.
        Assert.Equal(9, store.GetInt("f", 9));
        Assert.Equal(9, store.GetInt("s", 9));
        Assert.Equal(2.5f, store.GetFloat("i", 2.5f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(-1, store.GetInt("absent", -1));
        // A null key counts as a missing one and must not throw.
        Assert.Equal(-1, store.GetInt(null!, -1));
    }

    [Fact]
    public void Deleting_a_key_and_deleting_everything_reach_the_file()
    {
        var store = new FilePreferenceStore(_path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store = Reopen(store);

        // The deletion is the only change since the load, so it must be enough by itself to make
        // the save write.
        store.DeleteKey("a");
        store = Reopen(store);
        Assert.False(store.HasKey("a"));
        Assert.Equal(2, store.GetInt("b"));

        store.DeleteAll();
        store = Reopen(store);
        Assert.False(store.HasKey("b"));
    }

    [Fact]
    public void Random_keys_and_values_survive_a_save_and_reload()
    {
        // Any UTF-16 text: control characters, NUL, lone surrogates and pairs (Gen.Char alone stays printable ASCII).
        Gen<char> anyChar = Gen.OneOf(Gen.Char['\0', '\u001f'], Gen.Char[' ', '~'], Gen.Char['\u0080', '\uD7FF'],
            Gen.Char['\uD800', '\uDFFF'], Gen.Char['\uE000', '\uFFFF']);
        // Units are drawn one by one, so high and low surrogates often stand alone or in the wrong
        // order. Length 0 makes the empty string turn up both as a key and as a value.
        Gen<string> text = anyChar.Array[0, 12].Select(chars => new string(chars));
        Gen<object> value = Gen.OneOf<object>(
            Gen.Int.Select(i => (object)i),
            Gen.Float.Select(f => (object)f),
            text.Select(s => (object)s));
        Gen<Dictionary<string, object>> entries = Gen.Select(text, value).Array[0, 20]
            .Select(pairs =>
            {
                // Pairs with the same key collapse to the last one, which leaves one expected
                // value per key. Ordinal comparison keeps keys apart that differ in a single unit.
                var d = new Dictionary<string, object>(StringComparer.Ordinal);
                foreach ((string k, object v) in pairs) d[k] = v;
                return d;
            });

        entries.Sample(expected =>
        {
            // CsCheck runs samples on several threads at once, so each one needs a path of its
            // own.
            string path = _temp.File(Guid.NewGuid().ToString("N"), "p.json");
            var store = new FilePreferenceStore(path);
            foreach ((string k, object v) in expected)
            {
                switch (v)
                {
                    case int i: store.SetInt(k, i); break;
                    case float f: store.SetFloat(k, f); break;
                    case string s: store.SetString(k, s); break;
                }
            }
            store.Save();

            var loaded = new FilePreferenceStore(path);
            foreach ((string k, object v) in expected)
            {
                Assert.True(loaded.HasKey(k));
                switch (v)
                {
                    // The int and string defaults differ from the expected value, so a missing or
                    // mistyped entry cannot pass: i ^ 1 flips the lowest bit (6 gives 7), and s +
                    // "x" is one unit longer.
                    case int i: Assert.Equal(i, loaded.GetInt(k, i ^ 1)); break;
                    case float f: Assert.True(SameFloat(f, loaded.GetFloat(k, 1f)), $"{f} came back as {loaded.GetFloat(k, 1f)}"); break;
                    case string s: Assert.Equal(s, loaded.GetString(k, s + "x")); break;
                }
            }
        }, iter: 300);
        // The samples share one log, so this one check covers them all: no load may have warned
        // about what a save wrote.
        Assert.Empty(_log.Warnings);
    }

    // NaN payloads need not survive; every other float must come back bit for bit.
    private static bool SameFloat(float a, float b) =>
        float.IsNaN(a) ? float.IsNaN(b) : BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        var store = new FilePreferenceStore(_path);
        // Nothing has been set yet, so this save must not create a file.
        store.Save();
        Assert.False(File.Exists(_path));

        store.SetInt("Mute", 1);
        store.Save();
        Assert.True(File.Exists(_path));

        // With the file gone, a save that writes would bring it back.
        File.Delete(_path);
        // File.Delete does nothing when the file is absent, so this works whether or not the first
        // save left a backup.
        File.Delete(_path + ".bak");
        store.Save();
        // Setting the value already held and deleting an unknown key are not changes, so the save
        // after them must stay idle.
        store.SetInt("Mute", 1);
        store.DeleteKey("absent");
        store.Save();
        Assert.False(File.Exists(_path));

        // A different value is a change again. Reading it back with the default 5 shows that the 0
        // came from the file.
        store.SetInt("Mute", 0);
        store.Save();
        Assert.Equal(0, new FilePreferenceStore(_path).GetInt("Mute", 5));
    }

    [Fact]
    public void Saves_replace_the_file_atomically_and_keep_the_previous_one_as_backup()
    {
        var store = new FilePreferenceStore(_path);
        store.SetInt("n", 1);
        store.Save();
        store.SetInt("n", 2);
        store.Save();

        // The folder must hold exactly these two names, so a temporary file left behind by a save
        // would fail here. Sorting is needed because GetFiles promises no order.
        Assert.Equal(["preferences.json", "preferences.json.bak"], Directory.GetFiles(_temp.File("config")).Select(Path.GetFileName).Order());
        Assert.Equal(2, new FilePreferenceStore(_path).GetInt("n"));
        // The backup is a complete preference file that opens as a store of its own. It holds the
        // state before the second save.
        Assert.Equal(1, new FilePreferenceStore(_path + ".bak").GetInt("n"));
    }

    /// <summary>
    /// Damage that makes the whole file unusable. The first item only labels the case in a failure
    /// message. The last one is well-formed JSON, refused for its version number.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage bytes", [0xFF, 0x00, 0x13, 0x37, 0xC3, 0x28, 0x80] },
        { "empty file", [] },
        { "truncated JSON", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":[{\"key\":\"n\",\"int\":") },
        { "entries not a list", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"key\":\"n\"}}") },
        { "an array at the top", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "unknown version", Encoding.UTF8.GetBytes("{\"version\":9,\"entries\":[]}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_backup_loads(string damage, byte[] content)
    {
        // Two saves leave n = 2 in the main file and n = 1 in the backup, so reading 1 after the
        // damage proves which of them was loaded.
        var store = new FilePreferenceStore(_path);
        store.SetInt("n", 1);
        store.Save();
        store.SetInt("n", 2);
        store.Save();
        File.WriteAllBytes(_path, content);

        store = new FilePreferenceStore(_path);

        // Assert.True takes a message, so a failure names the kind of damage.
        Assert.True(1 == store.GetInt("n"), damage);
        // The end of the name varies, hence the pattern. Exactly one copy may exist, and it must
        // hold the damaged bytes unchanged.
        string kept = Assert.Single(Directory.GetFiles(_temp.File("config"), "preferences.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.Contains(_log.Warnings, w => w.Contains("damaged", StringComparison.Ordinal));

        // The next save puts a main file back without touching what was kept aside.
        store.Save();
        Assert.Equal(1, new FilePreferenceStore(_path).GetInt("n"));
        Assert.Equal(content, File.ReadAllBytes(kept));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_without_a_backup_starts_the_store_empty(string damage, byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        File.WriteAllBytes(_path, content);

        var store = new FilePreferenceStore(_path);

        Assert.False(store.HasKey("n"), damage);
        Assert.Single(Directory.GetFiles(_temp.File("config"), "preferences.json.corrupt-*"));
        // The store must stay usable after a failed load and save to the path where the damaged
        // file lay.
        store.SetInt("n", 4);
        store.Save();
        Assert.Equal(4, new FilePreferenceStore(_path).GetInt("n"));
    }

    /// <summary>Entries beside a good one ("Keep" = 7); each damaged one must go alone.</summary>
    public static TheoryData<string, string> DamagedEntries => new()
    {
        { "text where an int belongs", "{\"key\":\"Zed\",\"int\":\"5\"}" },
        { "int out of range", "{\"key\":\"Zed\",\"int\":3000000000}" },
        { "two values in one entry", "{\"key\":\"Zed\",\"int\":3,\"text\":\"x\"}" },
        { "entry without a key", "{\"int\":3}" },
        { "entry without a value", "{\"key\":\"Zed\"}" },
        { "unknown member", "{\"key\":\"Zed\",\"bool\":true}" },
        { "a number for an entry", "12" },
        { "a float that is no float", "{\"key\":\"Zed\",\"float\":\"lots\"}" },
        { "a unit beyond UTF-16", "{\"key16\":[70000],\"int\":1}" },
    };

    /// <summary>
    /// Unlike damage to the whole file, a bad entry costs only itself. Two cases are plain
    /// overflows: 3000000000 is above int.MaxValue (2147483647), and 70000 does not fit a 16-bit
    /// unit, which ends at 65535.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void A_damaged_entry_is_dropped_and_logged_and_the_others_are_kept(string damage, string entry)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        // The bad entry sits between two good ones, so finding "Name" shows that loading went on
        // after it. Its position counted from zero is 1, the number the warning must give.
        File.WriteAllText(_path, "{\"version\":1,\"entries\":[{\"key\":\"Keep\",\"int\":7}," + entry + ",{\"key\":\"Name\",\"text\":\"Ann\"}]}");

        var store = new FilePreferenceStore(_path);

        Assert.True(7 == store.GetInt("Keep"), damage);
        Assert.Equal("Ann", store.GetString("Name"));
        Assert.False(store.HasKey("Zed"), damage);
        Assert.Contains(_log.Warnings, w => w.Contains("entry 1 is out of shape", StringComparison.Ordinal));
        // The file itself still counts as good, so no copy is set aside.
        Assert.Empty(Directory.GetFiles(_temp.File("config"), "preferences.json.corrupt-*"));
    }

    [Fact]
    public void A_byte_order_mark_before_the_file_is_accepted()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        // EF BB BF is the UTF-8 byte order mark, which some editors put at the start of a file.
        File.WriteAllBytes(_path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":[{\"key\":\"Mute\",\"int\":1}]}")]);

        Assert.Equal(1, new FilePreferenceStore(_path).GetInt("Mute"));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void A_file_far_larger_than_any_real_one_is_set_aside_unread()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        // SetLength gives the file its size without any content being written, one byte over the
        // limit. The stream must be closed before the store is made, because File.Create opens the
        // file without sharing.
        using (var stream = File.Create(_path)) stream.SetLength(FilePreferenceStore.MAX_FILE_BYTES + 1);

        var store = new FilePreferenceStore(_path);

        Assert.False(store.HasKey("n"));
        // A file of zero bytes is not valid JSON either, so the wording of the warning is what
        // shows that the size was the reason.
        Assert.Contains(_log.Warnings, w => w.Contains("more than the", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_temp.File("config"), "preferences.json.corrupt-*"));
    }

    [Fact]
    public void Saving_in_the_background_reaches_the_disk_and_a_later_save_is_never_overwritten_by_an_earlier_one()
    {
        var store = new FilePreferenceStore(_path);
        for (int i = 1; i <= 200; i++)
        {
            store.SetInt("n", i);
            // Odd values are saved directly and even ones in the background, so a direct save can
            // overlap the background write requested just before it. An older value landing last
            // would leave less than 200 in the file.
            if (i % 2 == 0) store.SaveInBackground();
            else store.Save();
        }
        // The last value, 200, is even and so goes through the background. The file may be read
        // only after this wait.
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(200, new FilePreferenceStore(_path).GetInt("n"));
        if (!OperatingSystem.IsWindows())
        {
            // Only the owner may read and write the file. .NET does not support this call on
            // Windows, hence the check around it.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_path));
        }
    }

    [Fact]
    public void A_save_that_cannot_write_is_logged_once_and_retried_later()
    {
        // A file where the config folder should be: every write fails.
        string blocked = _temp.File("blocked");
        File.WriteAllText(blocked, "not a folder");
        var store = new FilePreferenceStore(Path.Combine(blocked, "preferences.json"));
        var heard = new List<string>();
        // Both handlers write to one list, so the asserts check the number of events and their
        // order together.
        store.WriteFailed += e => heard.Add("failed " + e.GetType().Name);
        store.WriteRecovered += () => heard.Add("recovered");
        store.SetInt("n", 1);

        store.Save();
        // The change is still unsaved, so this save fails again, but it may add neither a warning
        // nor an event.
        store.Save();
        Assert.Single(_log.Warnings, w => w.Contains("could not be saved", StringComparison.Ordinal));
        Assert.Equal(["failed IOException"], heard);

        File.Delete(blocked);
        // No value was set since the failures. The save writes because the earlier change is still
        // pending.
        store.Save();
        Assert.Equal(1, new FilePreferenceStore(Path.Combine(blocked, "preferences.json")).GetInt("n"));
        Assert.Equal(["failed IOException", "recovered"], heard);
        Assert.Contains(_log.Messages, m => m.Type == LogType.Info && m.Message.Contains("again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_background_save_that_cannot_write_is_told_once_per_run_of_failures_and_its_recovery_too()
    {
        string path = _temp.File("config", "preferences.json");
        var store = new FilePreferenceStore(path);
        var failed = new List<Exception>();
        int recovered = 0;
        store.WriteFailed += failed.Add;
        // The handler may run on another thread than the test's, so the count is raised
        // atomically.
        store.WriteRecovered += () => Interlocked.Increment(ref recovered);
        // A folder where the writer puts its temporary file: no write can succeed, not even as root.
        Directory.CreateDirectory(AtomicFile.TempPath(path));

        for (int i = 1; i <= 2; i++)
        {
            store.SetInt("n", i);
            store.SaveInBackground();
            // True is expected although the write fails: Flush tells that the pending work is
            // over, not that it succeeded.
            Assert.True(store.Flush(TimeSpan.FromSeconds(5)));
            Thread.Sleep(1100);
        }
        Assert.Single(failed);

        Directory.Delete(AtomicFile.TempPath(path));
        // Nothing new is set, so what reaches the disk is the pending n = 2 from the second failed
        // round.
        store.SaveInBackground();
        Assert.True(store.Flush(TimeSpan.FromSeconds(5)));
        Assert.Equal(1, recovered);
        Assert.Equal(2, new FilePreferenceStore(path).GetInt("n"));
    }
}
