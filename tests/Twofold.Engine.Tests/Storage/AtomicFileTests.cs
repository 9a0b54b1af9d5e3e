/*
 * Checks that a saved file survives a crash or damage by being written through a temporary file
 * and keeping one backup. The tests put files on disk under the ".bak" and ".tmp" names, call
 * AtomicFile, then look at the folder to see what was replaced, read or set aside. Reading takes a
 * validator from the caller, which decides whether the bytes are good, and turns to the backup
 * when the main file is missing or rejected.
 */
using System.Text;
using Twofold.Engine.Storage;

namespace Twofold.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void Each_write_replaces_the_file_keeps_the_previous_generation_and_leaves_no_temp_file()
    {
        string path = _temp.File("sub", "save.json");

        AtomicFile.WriteAllText(path, "one");
        Assert.Equal("one", File.ReadAllText(path));
        // The first write has nothing to replace, so no backup appears.
        Assert.False(File.Exists(path + ".bak"));

        AtomicFile.WriteAllText(path, "two");
        AtomicFile.WriteAllText(path, "three");

        Assert.Equal("three", File.ReadAllText(path));
        // Only one generation is kept: the third write pushed "one" out.
        Assert.Equal("two", File.ReadAllText(path + ".bak"));
        Assert.Equal(["save.json", "save.json.bak"], Directory.GetFiles(_temp.File("sub")).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_temp_file_left_by_a_crash_is_overwritten_and_never_read()
    {
        string path = _temp.File("save.json");
        AtomicFile.WriteAllText(path, "good");
        // Imitates a run that died halfway through writing. The validator below accepts anything,
        // so reading "good" proves that the leftover was not looked at.
        File.WriteAllText(path + ".tmp", "half-writ");

        Assert.True(AtomicFile.TryReadWithBackup(path, _ => true, out byte[] data, out _));
        Assert.Equal("good", Encoding.UTF8.GetString(data));

        AtomicFile.WriteAllText(path, "next");
        Assert.Equal("next", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    public enum State { Missing, Valid, Damaged }

    /// <summary>
    /// A missing file is not kept aside, only a damaged one is, so the last number equals the
    /// damaged files met on the way. With a valid main file the backup is not needed.
    /// </summary>
    public static TheoryData<State, State, bool, bool, int> ReadCases => new()
    {
        // main, backup, found, from backup, files kept aside
        { State.Valid, State.Valid, true, false, 0 },
        { State.Valid, State.Missing, true, false, 0 },
        { State.Missing, State.Valid, true, true, 0 },
        { State.Damaged, State.Valid, true, true, 1 },
        { State.Damaged, State.Missing, false, false, 1 },
        { State.Damaged, State.Damaged, false, false, 2 },
        { State.Missing, State.Damaged, false, false, 1 },
        { State.Missing, State.Missing, false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void Reading_falls_back_to_the_backup_and_keeps_damaged_files_aside(State main, State backup, bool found, bool fromBackup, int keptAside)
    {
        string path = _temp.File("save.json");
        Put(path, main, "main");
        Put(path + ".bak", backup, "backup");

        // The validator accepts only the "ok:" prefix that Put writes for valid files. The text
        // after it tells which of the two files was returned.
        bool ok = AtomicFile.TryReadWithBackup(path, b => Encoding.UTF8.GetString(b).StartsWith("ok:", StringComparison.Ordinal), out byte[] data, out bool usedBackup);

        Assert.Equal(found, ok);
        Assert.Equal(fromBackup, usedBackup);
        if (found) Assert.Equal(fromBackup ? "ok:backup" : "ok:main", Encoding.UTF8.GetString(data));
        string[] aside = Directory.GetFiles(_temp.Path, "*.corrupt-*");
        Assert.Equal(keptAside, aside.Length);
        // What was kept aside is the damaged bytes, untouched, and the damaged file is gone from its place.
        Assert.All(aside, f => Assert.StartsWith("bad:", File.ReadAllText(f), StringComparison.Ordinal));
        // Damaged bytes are moved away and not copied, so the next save cannot turn them into the
        // backup.
        if (main == State.Damaged) Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_validator_that_throws_counts_as_a_rejection()
    {
        string path = _temp.File("save.json");
        File.WriteAllText(path, "x");

        // The exception stays inside the read: the caller gets false, and the file is set aside
        // with a warning just like one the validator refused.
        Assert.False(AtomicFile.TryReadWithBackup(path, _ => throw new FormatException("nope"), out _, out _));
        Assert.Single(Directory.GetFiles(_temp.Path, "save.json.corrupt-*"));
        Assert.NotEmpty(_log.Warnings);
    }

    /// <summary>
    /// Writes nothing for Missing, so the path stays empty.
    /// </summary>
    private static void Put(string path, State state, string label)
    {
        if (state == State.Valid) File.WriteAllText(path, "ok:" + label);
        if (state == State.Damaged) File.WriteAllText(path, "bad:" + label);
    }
}
