using System.Globalization;
using System.Net;
using System.Text;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using EngineLog = Twofold.Engine.Diagnostics.Log;
using Twofold.Engine.Platform;
using Twofold.Engine.UI;

namespace Twofold.Toolkit.DebugConsole;

// The log tab: every message logged while the console is enabled, newest first, and the mail report.
public sealed partial class VantorGUI
{
    /// <summary>The most lines the log tab keeps; older ones are dropped.</summary>
    public const int MAX_LOG_LINES = 400;

    public const string REPORT_SUBJECT = "Vantor logs report from ";
    public const string SENT = "Logs sent to ";
    public const string SEPARATOR = "====================";

    public List<TextLabel> logTexts = new();
    public List<string> logs = new();
    public List<string> traces = new();

    /// <summary>The note under the list that says how many older lines were dropped.</summary>
    public TextLabel? droppedNote;

    // Messages wait here for the next update: a message can be logged while the frame lays out or draws, when
    // the tree must not change.
    private readonly Queue<LogMessage> _pending = new();

    /// <summary>How many lines were dropped to keep the log within its bound since it was last cleared.</summary>
    public int DroppedLines { get; private set; }

    protected override void OnEnable() => EngineLog.MessageReceived += OnMessage;

    protected override void OnDisable() => EngineLog.MessageReceived -= OnMessage;

    protected override void Update()
    {
        while (_pending.Count > 0)
        {
            LogMessage message = _pending.Dequeue();
            HandleLog(message.Message, message.StackTrace, message.Type, message.Time);
        }
    }

    /// <summary>The engine's notification of a logged message.</summary>
    public void HandleLog(string logString, string stackTrace, LogType type, DateTime time) => Log(logString, stackTrace, type, time);

    /// <summary>
    /// Adds a line at the top of the list: "[h:m:s] message" in local time, numbers without leading zeros, after
    /// an icon by the message's kind, with the stack trace straight after it.
    /// </summary>
    public void Log(string log, string trace, LogType type, DateTime time)
    {
        string line = "[" + time.Hour.ToString(CultureInfo.InvariantCulture) + ":" + time.Minute.ToString(CultureInfo.InvariantCulture)
            + ":" + time.Second.ToString(CultureInfo.InvariantCulture) + "] " + log;
        string text = Prefix(type) + line + trace;
        if (logAgent != null && logsHolder != null)
        {
            Entity entity = Entity.Instantiate(logAgent, logsHolder.Entity);
            entity.Transform.SetAsFirstSibling();
            TextLabel? label = entity.GetComponent<TextLabel>();
            if (label != null)
            {
                label.Font = settings.basic ?? label.Font;
                label.Value = text;
                logTexts.Add(label);
            }
            entity.SetActive(true);
        }
        logs.Add(line);
        traces.Add(trace);
        while (logs.Count > MAX_LOG_LINES) DropOldest();
        if (droppedNote != null) droppedNote.Transform.SetAsLastSibling();
    }

    /// <summary>The icon a line of <paramref name="type"/> begins with.</summary>
    public static string Prefix(LogType type) => type switch
    {
        LogType.Error or LogType.Exception => "<sprite name=error> ",
        LogType.Warning => "<sprite name=warning> ",
        LogType.Info => "<sprite name=log> ",
        _ => string.Empty,
    };

    public void ClearLogs()
    {
        foreach (TextLabel label in logTexts)
            if (!label.IsDestroyed)
            {
                label.Entity.SetActive(false);
                Entity.Destroy(label.Entity);
            }
        logTexts.Clear();
        logs.Clear();
        traces.Clear();
        DroppedLines = 0;
        ShowDropped();
    }

    /// <summary>Mails the log with facts about the build and the device; the outcome arrives in the log.</summary>
    public void SendLogs()
    {
        string subject = REPORT_SUBJECT + Application.ProductName;
        string body = ReportBody(DateTime.UtcNow);
        if (sendWithScreenshot) Hide();
        email?.Send(settings.logReceiver, subject, body, sendWithScreenshot);
        EngineLog.Info(SENT + settings.logReceiver + "...");
    }

    /// <summary>The HTML report: the build and device, then every line oldest first with its trace.</summary>
    public string ReportBody(DateTime utcNow)
    {
        string br = lineBreak;
        var body = new StringBuilder();
        body.Append("<b>VANTOR LOGS REPORT 🖨</b>").Append(br).Append(br);
        body.Append("INFORMATION ").Append(br);
        body.Append("<b>ProductName</b> ").Append(Html(Application.ProductName)).Append(br);
        body.Append("<b>ProductVersion</b> ").Append(Html(Application.Version)).Append(br);
        body.Append("<b>ProductID</b> ").Append(Html(Application.Identifier)).Append(br);
        body.Append("<b>Platform</b> ").Append(Application.Platform).Append(br);
        body.Append("<b>DeviceID</b> ").Append(Html(DeviceIdentifier.Value)).Append(br);
        body.Append("<b>EngineVersion</b> ").Append(Html(typeof(Entity).Assembly.GetName().Version?.ToString() ?? "?")).Append(br);
        body.Append("Sent at ").Append(utcNow.ToString("G", CultureInfo.CurrentCulture)).Append(br).Append(br);
        body.Append("LOGS").Append(br).Append(SEPARATOR).Append(br);
        if (DroppedLines > 0) body.Append(Html(DroppedText())).Append(br).Append(br);
        for (int i = 0; i < logs.Count; i++)
            body.Append(Html(logs[i])).Append(br).Append(Html(traces[i])).Append(br).Append(br);
        body.Append(SEPARATOR).Append(br).Append(br).Append("Thanks for using Vantor beep boop.. ❤");
        return body.ToString();
    }

    // Logged text goes into the report as text, never as markup.
    private static string Html(string text) => WebUtility.HtmlEncode(text).Replace("\n", "<br />", StringComparison.Ordinal);

    private void OnMessage(LogMessage message) => _pending.Enqueue(message);

    private void DropOldest()
    {
        logs.RemoveAt(0);
        traces.RemoveAt(0);
        if (logTexts.Count > 0)
        {
            TextLabel oldest = logTexts[0];
            logTexts.RemoveAt(0);
            if (!oldest.IsDestroyed)
            {
                oldest.Entity.SetActive(false);
                Entity.Destroy(oldest.Entity);
            }
        }
        DroppedLines++;
        ShowDropped();
    }

    private string DroppedText() => DroppedLines.ToString(CultureInfo.InvariantCulture)
        + (DroppedLines == 1 ? " older line was dropped" : " older lines were dropped") + " to keep the newest "
        + MAX_LOG_LINES.ToString(CultureInfo.InvariantCulture) + ".";

    private void ShowDropped()
    {
        if (droppedNote == null) return;
        droppedNote.Entity.SetActive(DroppedLines > 0);
        droppedNote.Value = DroppedLines > 0 ? DroppedText() : string.Empty;
        droppedNote.Transform.SetAsLastSibling();
    }
}
