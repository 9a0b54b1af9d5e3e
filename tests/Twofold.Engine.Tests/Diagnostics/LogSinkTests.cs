/*
 * Checks the text, order and survival of log entries in the standard error sink and the rotating
 * file sink, and how the default sinks are configured. Tests write messages with a fixed time so
 * that whole lines can be compared exactly, then flush or dispose the sink before reading, since
 * entries are written later by another thread. File tests work in a temporary folder, with the log
 * at Logs/twofold.log below the folder given to the sink.
 */
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Tests.Storage;

namespace Twofold.Engine.Tests.Diagnostics;

public sealed class LogSinkTests : IDisposable
{
    private static readonly DateTime _noon = new(2026, 3, 4, 12, 0, 0, 250);
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        // Log is static, so sinks set up by a test would outlive it. They go first because their
        // file lies in the folder deleted next.
        Log.RemoveDefaultSinks();
        _temp.Dispose();
    }

    /// <summary>
    /// An info entry drops its stack, while errors and exceptions print it. Continuation lines are
    /// indented by four spaces in place of their own indent, and a line break at the end of a stack
    /// adds no blank line.
    /// </summary>
    public static TheoryData<LogType, string, string, string> StandardErrorCases => new()
    {
        { LogType.Info, "started", "   at Ignored()", "12:00:00.250 [Info] started\n" },
        { LogType.Warning, "two\nlines", "", "12:00:00.250 [Warning] two\n    lines\n" },
        { LogType.Error, "broke", "   at A.B()\n   at C.D()\n", "12:00:00.250 [Error] broke\n    at A.B()\n    at C.D()\n" },
        { LogType.Exception, "IOException: gone", "   at E.F()", "12:00:00.250 [Exception] IOException: gone\n    at E.F()\n" },
    };

    [Theory]
    [MemberData(nameof(StandardErrorCases))]
    public void Standard_error_gets_the_level_and_for_errors_the_stack_trace(LogType type, string message, string stack, string expected)
    {
        var writer = new StringWriter();
        // Leaving the using scope closes the sink before the text is read, so the entry has been
        // written by then.
        using (var sink = new StandardErrorLogSink(writer)) sink.Write(new LogMessage(message, stack, type, _noon));

        Assert.Equal(expected, writer.ToString());
    }

    [Fact]
    public void The_log_file_takes_entries_from_many_threads_whole_and_in_one_piece()
    {
        using var sink = new FileLogSink(_temp.Path);
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 250; i++) sink.Write(new LogMessage($"thread {t} line {i}", "", LogType.Info, _noon));
        });
        // Closing here gets the queued entries into the file before it is read. The using
        // declaration closes the sink again at the end, so a second Dispose has to be harmless.
        sink.Dispose();

        string[] lines = File.ReadAllLines(_temp.File("Logs", "twofold.log"));
        Assert.Equal(2000, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^2026-03-04 12:00:00\.250 \[Info\] thread \d line \d+$", l));
        // Eight threads with 250 entries make 2000 lines; all being distinct shows that none was
        // lost in favour of a repeated one.
        Assert.Equal(2000, lines.Distinct().Count());
    }

    [Fact]
    public void The_log_file_rotates_past_its_size_limit_keeping_one_older_file()
    {
        using var sink = new FileLogSink(_temp.Path, maxBytes: 1000);
        // Each entry is 50 bytes: the first rotation happens after entry 20, the second after entry 40.
        for (int i = 0; i < 45; i++) sink.Write(new LogMessage($"entry {i:D2}".PadRight(18, '.'), "", LogType.Info, _noon));
        sink.Dispose();

        string[] current = File.ReadAllLines(sink.FilePath);
        string[] older = File.ReadAllLines(sink.RotatedPath);
        Assert.All(current.Concat(older), l => Assert.Equal(49, l.Length));
        // The time and level take 31 characters, so the entry number sits in columns 31 to 38.
        // Entries 0 to 19 are gone because the second rotation replaced the older file, which now
        // holds 20 to 39.
        Assert.Equal(Enumerable.Range(20, 20).Select(i => $"entry {i:D2}"), older.Select(l => l[31..39]));
        Assert.Equal(Enumerable.Range(40, 5).Select(i => $"entry {i:D2}"), current.Select(l => l[31..39]));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_drops_entries_without_throwing()
    {
        // A plain file named Logs blocks the folder from being created, which makes writing fail
        // on any platform.
        File.WriteAllText(_temp.File("Logs"), "a file where the folder should be");
        using var sink = new FileLogSink(_temp.Path);

        sink.Write(new LogMessage("lost", "", LogType.Error, _noon));
        sink.Flush();

        // Once the obstacle is gone the same sink must recover, so one failure may not switch it
        // off for good.
        File.Delete(_temp.File("Logs"));
        sink.Write(new LogMessage("kept", "", LogType.Info, _noon));
        sink.Flush();
        Assert.EndsWith("[Info] kept", File.ReadAllText(sink.FilePath).TrimEnd());
    }

    [Fact]
    public void Configuring_the_default_sinks_again_moves_the_log_file_instead_of_adding_a_second_one()
    {
        Log.ConfigureDefaultSinks(_temp.File("first"));
        Log.ConfigureDefaultSinks(_temp.File("second"));

        Log.Warning("once");
        Log.Flush();

        // The first folder gets no log file, since nothing was logged while it was configured.
        Assert.False(File.Exists(_temp.File("first", "Logs", "twofold.log")));
        string[] lines = File.ReadAllLines(_temp.File("second", "Logs", "twofold.log"));
        Assert.Single(lines, l => l.EndsWith("[Warning] once", StringComparison.Ordinal));
    }

    [Fact]
    public void Entries_reach_the_file_in_batches_without_a_flush_and_none_after_the_sink_is_closed()
    {
        var sink = new FileLogSink(_temp.Path);
        for (int i = 0; i < 3; i++) sink.Write(new LogMessage($"batched {i}", "", LogType.Info, _noon));

        // The writer thread writes the batch by itself a moment later.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (ReadShared(sink.FilePath).Length < 3 && waited.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(10);
        Assert.Equal(["batched 0", "batched 1", "batched 2"], ReadShared(sink.FilePath).Select(l => l[31..]));

        sink.Dispose();
        // Writing and flushing after the close must neither throw nor add a line.
        sink.Write(new LogMessage("after close", "", LogType.Info, _noon));
        sink.Flush();
        Assert.Equal(3, ReadShared(sink.FilePath).Length);
    }

    [Fact]
    public void Standard_error_has_every_entry_in_order_after_a_flush()
    {
        var writer = new StringWriter();
        using var sink = new StandardErrorLogSink(writer);
        for (int i = 0; i < 5; i++) sink.Write(new LogMessage($"line {i}", "", LogType.Info, _noon));
        sink.Flush();

        Assert.Equal(string.Concat(Enumerable.Range(0, 5).Select(i => $"12:00:00.250 [Info] line {i}\n")), writer.ToString());
    }

    /// <summary>
    /// Reads a log that its sink may still hold open, so the sharing flags permit a concurrent
    /// writer and a rename or delete. A file not yet created counts as having no lines, which lets
    /// the caller poll from the start.
    /// </summary>
    private static string[] ReadShared(string path)
    {
        if (!File.Exists(path)) return [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
