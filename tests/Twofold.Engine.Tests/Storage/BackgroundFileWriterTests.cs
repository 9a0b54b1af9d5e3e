/*
 * Checks a writer that takes bytes on one thread and saves them on another, together with the file
 * modes and size limit of the AtomicFile calls. Post hands over bytes and returns, WriteNow saves
 * them before returning, and Flush waits until nothing is pending. A test must flush before it
 * reads what it posted. Each writer is disposed when its test method ends, before the temporary
 * folder is removed.
 */
using System.Text;
using Twofold.Engine.Storage;

namespace Twofold.Engine.Tests.Storage;

/// <summary>The writer that keeps the disk off the caller's thread: order, coalescing, failures, and the files' modes.</summary>
public sealed class BackgroundFileWriterTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private static byte[] Bytes(int n) => Encoding.UTF8.GetBytes("record " + n);

    [Fact]
    public void A_burst_of_posts_ends_with_the_newest_on_disk_in_fewer_writes()
    {
        string path = _temp.File("data", "data.save");
        using var writer = new BackgroundFileWriter(path);
        for (int i = 1; i <= 500; i++) writer.Post(Bytes(i));

        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal("record 500", File.ReadAllText(path));
        // At least one write must happen, but fewer than the 500 posts: bytes still waiting are
        // replaced by newer ones instead of being written in turn.
        Assert.InRange(writer.WriteCount, 1, 499);
    }

    [Fact]
    public void Posts_and_writes_on_the_callers_thread_never_leave_an_older_record_over_a_newer_one()
    {
        string path = _temp.File("data.save");
        using var writer = new BackgroundFileWriter(path);
        for (int i = 1; i <= 300; i++)
        {
            if (i % 3 == 0) writer.WriteNow(Bytes(i));
            else writer.Post(Bytes(i));
            // The post just before this may still be pending or under way. The file must hold the
            // direct write at once, and the check after the last flush shows that no late post
            // overwrote it.
            if (i % 3 == 0) Assert.Equal("record " + i, File.ReadAllText(path));
        }
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal("record 300", File.ReadAllText(path));
    }

    [Fact]
    public void A_failed_write_is_reported_once_per_failure_and_the_next_bytes_are_tried_again()
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = _temp.File("locked");
        string path = Path.Combine(folder, "data.save");
        using var writer = new BackgroundFileWriter(path);
        var failures = new List<Exception>();
        int recoveries = 0;
        // The handler can run on the writer's thread, so the list is locked here and where it is
        // read.
        writer.Failed += e => { lock (failures) failures.Add(e); };
        writer.Succeeded += () => Interlocked.Increment(ref recoveries);

        // A file where the folder should be: nothing can be written under it.
        File.WriteAllText(folder, "in the way");
        writer.Post(Bytes(1));
        // Flush reports that the work is done, not that it succeeded, so it returns true even
        // though this write failed.
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
        Assert.Throws<IOException>(() => writer.WriteNow(Bytes(2)));
        // One failure comes from the post and one from the direct write, which raises the event as
        // well as throwing.
        lock (failures) Assert.Equal(2, failures.Count);

        File.Delete(folder);
        writer.Post(Bytes(3));
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal("record 3", File.ReadAllText(path));
        // Two failures in a row followed by a good write give a single recovery.
        Assert.Equal(1, recoveries);
    }

    [Fact]
    public void Files_are_private_to_their_owner_and_folders_open_to_their_owner_only_whatever_the_umask()
    {
        if (OperatingSystem.IsWindows()) return;
        string path = _temp.File("data.save");
        // A temporary file left by a killed run with an open mode must not hand its mode on.
        File.WriteAllText(AtomicFile.TempPath(path), "left over");
        // Read and write for owner, group and others, the widest mode a plain data file would
        // have.
        File.SetUnixFileMode(AtomicFile.TempPath(path), (UnixFileMode)0b110_110_110);

        AtomicFile.WriteAllBytes(path, Bytes(1));
        // The second write turns the first file into the backup, so both modes can be checked.
        AtomicFile.WriteAllBytes(path, Bytes(2));
        AtomicFile.CreateFolder(_temp.File("made", "here"));

        Assert.Equal(AtomicFile.FILE_MODE, File.GetUnixFileMode(path));
        Assert.Equal(AtomicFile.FILE_MODE, File.GetUnixFileMode(AtomicFile.BackupPath(path)));
        // The outer folder was created on the way to the inner one and must get the same mode.
        Assert.Equal(AtomicFile.FOLDER_MODE, File.GetUnixFileMode(_temp.File("made")));
        Assert.Equal(AtomicFile.FOLDER_MODE, File.GetUnixFileMode(_temp.File("made", "here")));
    }

    [Fact]
    public void A_file_beyond_the_size_limit_is_refused_without_being_read_and_the_backup_loads()
    {
        string path = _temp.File("data.save");
        AtomicFile.WriteAllBytes(path, Bytes(1));
        AtomicFile.WriteAllBytes(path, Bytes(2));
        // Stretches the newer file to 10,000 bytes, ten times the limit passed below, while the
        // backup keeps its few bytes.
        using (var stream = File.OpenWrite(path)) stream.SetLength(10_000);
        bool checkedBig = false;

        // The validator accepts everything and notes any large input, so only the size limit can
        // refuse the main file, and the flag shows whether its bytes were ever loaded.
        bool found = AtomicFile.TryReadWithBackup(path, bytes => { checkedBig |= bytes.Length > 100; return true; }, 1000, out byte[] data, out bool fromBackup);

        Assert.True(found);
        Assert.True(fromBackup);
        Assert.False(checkedBig);
        Assert.Equal("record 1", Encoding.UTF8.GetString(data));
    }

}
