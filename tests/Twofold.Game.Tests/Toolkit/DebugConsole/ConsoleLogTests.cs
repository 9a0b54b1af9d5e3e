/*
 * Tests how the debug console stores, shows and reports log lines. Each test builds a fresh
 * `ConsoleScene`, then either writes straight to `Console.Log` with a fixed time, which makes the
 * text predictable, or goes through the engine's `Log` and steps a frame before looking. The
 * console keeps parallel lists (`logs`, `logTexts`, `traces`) with the newest entry last, while
 * the labels under `logsHolder` run newest first.
 */
using Twofold.Engine.Diagnostics;
using Twofold.Toolkit.DebugConsole;

namespace Twofold.Game.Tests.Toolkit.DebugConsole;

public sealed class ConsoleLogTests
{
    /// <summary>
    /// The minute has one digit, so a padded format would give 14:07:30 and fail against the
    /// expected 14:7:30.
    /// </summary>
    private static readonly DateTime _at = new(2026, 3, 5, 14, 7, 30);

    /// <summary>
    /// Error and Exception share one sprite. The trace follows the message unchanged, so its own
    /// leading newline is what puts it on a separate row.
    /// </summary>
    [Theory]
    [InlineData(LogType.Warning, "<sprite name=warning> [14:7:30] careful\n   at Here()")]
    [InlineData(LogType.Error, "<sprite name=error> [14:7:30] careful\n   at Here()")]
    [InlineData(LogType.Exception, "<sprite name=error> [14:7:30] careful\n   at Here()")]
    [InlineData(LogType.Info, "<sprite name=log> [14:7:30] careful\n   at Here()")]
    public void A_line_shows_its_kind_the_local_time_without_leading_zeros_the_message_and_its_trace(LogType type, string shown)
    {
        using var scene = new ConsoleScene();
        scene.Console.Log("careful", "\n   at Here()", type, _at);

        Assert.Equal(shown, scene.Console.logTexts[^1].Value);
        Assert.Equal("[14:7:30] careful", scene.Console.logs[^1]);
        // Comes after the two checks above because `LineAt` logs another line, which then becomes
        // the last entry.
        Assert.Equal("[9:5:3] x", LineAt(scene, new DateTime(2026, 1, 1, 9, 5, 3)));
    }

    private static string LineAt(ConsoleScene scene, DateTime time)
    {
        scene.Console.Log("x", string.Empty, LogType.Info, time);
        return scene.Console.logs[^1];
    }

    [Fact]
    public void Logged_messages_arrive_newest_first_and_after_clearing_a_new_one_keeps_its_own_trace()
    {
        using var scene = new ConsoleScene();
        Log.Info("first");
        Log.Error("broken");
        scene.Host.Step();
        Engine.UI.TextLabel[] shown = [.. scene.Console.logsHolder!.Entity.GetComponentsInChildren<Engine.UI.TextLabel>(includeInactive: true)];
        Assert.Contains("broken", shown[0].Value);
        Assert.Contains("first", shown[1].Value);
        // The last trace belongs to the error, and it names this class because the call was made
        // from here.
        Assert.Contains("ConsoleLogTests", scene.Console.traces[^1]);

        scene.Console.ClearLogs();
        Log.Warning("after");
        scene.Host.Step();

        // Only the ending is compared, since this line carries the real clock time in front.
        Assert.EndsWith("after", Assert.Single(scene.Console.logs));
        Assert.Equal(string.Empty, scene.Console.traces[0]);
        Assert.Equal(scene.Console.logs.Count, scene.Console.logTexts.Count);
    }

    [Fact]
    public void The_log_keeps_its_newest_lines_within_its_bound_and_says_how_many_older_ones_were_dropped()
    {
        using var scene = new ConsoleScene();
        for (int i = 0; i < VantorGUI.MAX_LOG_LINES + 5; i++) scene.Console.Log("line " + i, string.Empty, LogType.Info, _at);
        scene.Host.Step();

        Assert.Equal(VantorGUI.MAX_LOG_LINES, scene.Console.logs.Count);
        Assert.Equal(VantorGUI.MAX_LOG_LINES, scene.Console.logTexts.Count);
        Assert.Equal("[14:7:30] line 5", scene.Console.logs[0]);
        Assert.Equal(5, scene.Console.DroppedLines);
        Assert.True(scene.Console.droppedNote!.Entity.ActiveSelf);
        Assert.StartsWith("5 older lines were dropped", scene.Console.droppedNote.Value);
        Assert.Contains("5 older lines were dropped", scene.Console.ReportBody(DateTime.UtcNow));
        // Counts the rows on screen, inactive ones too, to show that the entities are bounded
        // along with the lists.
        int lines = scene.Console.logsHolder!.Entity.GetComponentsInChildren<LogLineHeight>(includeInactive: true).Count;
        Assert.Equal(VantorGUI.MAX_LOG_LINES, lines);

        scene.Console.ClearLogs();
        Assert.False(scene.Console.droppedNote.Entity.ActiveSelf);
    }

    [Fact]
    public void The_report_tells_the_build_then_every_line_oldest_first_as_text()
    {
        using var scene = new ConsoleScene();
        scene.Console.Log("one <b>bold</b>", string.Empty, LogType.Info, _at);
        scene.Console.Log("two", "   at There()", LogType.Error, _at);

        string body = scene.Console.ReportBody(new DateTime(2026, 3, 5, 13, 7, 30, DateTimeKind.Utc));

        Assert.StartsWith("<b>VANTOR LOGS REPORT 🖨</b><br /><br />INFORMATION <br /><b>ProductName</b> Twofold<br />", body);
        Assert.Contains("<b>Platform</b> LinuxPlayer<br />", body);
        // A report entry is the message, a break, the trace and two breaks. The empty trace of
        // "one" therefore leaves three breaks in a row, and its markup arrives escaped.
        Assert.Contains("LOGS<br />====================<br />[14:7:30] one &lt;b&gt;bold&lt;/b&gt;<br /><br /><br />[14:7:30] two<br />   at There()<br /><br />", body);
        Assert.EndsWith("====================<br /><br />Thanks for using Vantor beep boop.. ❤", body);
    }
}
