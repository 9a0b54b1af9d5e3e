using System.Diagnostics;

namespace Twofold.Engine.Diagnostics;

/// <summary>
/// The engine log: information, warning, error and exception lines go to every sink and raise
/// <see cref="MessageReceived"/> on the main thread.
/// </summary>
public static class Log
{
    private static readonly object _gate = new();
    private static ILogSink[] _sinks = [];
    private static ILogSink[] _defaultSinks = [];
    private static bool _flushAtExit;

    /// <summary>Lines below this kind are dropped before any formatting or writing.</summary>
    public static LogType MinimumLevel { get; set; } = LogType.Info;

    /// <summary>Raised on the main thread for every line written: message, stack trace and kind.</summary>
    public static event Action<LogMessage>? MessageReceived;

    /// <summary>Posts notifications raised off the main thread; set by the engine runtime.</summary>
    internal static Func<bool>? IsMainThread { get; set; }

    internal static Action<Action>? PostToMainThread { get; set; }

    public static bool IsEnabled(LogType type) => type >= MinimumLevel;

    public static void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            FlushAtExit();
            _sinks = [.. _sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>
    /// Sends the log to standard error and to <c>Logs/twofold.log</c> under <paramref name="dataFolder"/>, in
    /// place of the sinks an earlier call set up (other sinks stay).
    /// </summary>
    public static void ConfigureDefaultSinks(string dataFolder)
    {
        ILogSink[] sinks = [new StandardErrorLogSink(), new FileLogSink(dataFolder)];
        ILogSink[] old;
        lock (_gate)
        {
            FlushAtExit();
            old = _defaultSinks;
            _sinks = [.. _sinks.Where(s => !old.Contains(s)), .. sinks];
            _defaultSinks = sinks;
        }
        foreach (IDisposable sink in old.OfType<IDisposable>()) sink.Dispose();
    }

    /// <summary>Removes the sinks <see cref="ConfigureDefaultSinks"/> set up and closes the log file.</summary>
    public static void RemoveDefaultSinks()
    {
        ILogSink[] old;
        lock (_gate)
        {
            old = _defaultSinks;
            _sinks = [.. _sinks.Where(s => !old.Contains(s))];
            _defaultSinks = [];
        }
        foreach (IDisposable sink in old.OfType<IDisposable>()) sink.Dispose();
    }

    /// <summary>Returns once every line logged before the call has reached every sink's destination.</summary>
    public static void Flush()
    {
        foreach (ILogSink sink in _sinks)
        {
            try { sink.Flush(); }
            catch (Exception) { /* a failing sink must not take the game down */ }
        }
    }

    // Sinks may write from background threads: what waits goes out when the process ends, by a crash too.
    private static void FlushAtExit()
    {
        if (_flushAtExit) return;
        _flushAtExit = true;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
        AppDomain.CurrentDomain.UnhandledException += (_, _) => Flush();
    }

    public static void Info(string message)
    {
        if (LogType.Info < MinimumLevel) return;
        Write(message, string.Empty, LogType.Info);
    }

    public static void Warning(string message)
    {
        if (LogType.Warning < MinimumLevel) return;
        Write(message, string.Empty, LogType.Warning);
    }

    public static void Error(string message)
    {
        if (LogType.Error < MinimumLevel) return;
        Write(message, new StackTrace(1, true).ToString(), LogType.Error);
    }

    public static void Exception(Exception exception)
    {
        Write($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty, LogType.Exception);
    }

    private static void Write(string message, string stackTrace, LogType type)
    {
        var line = new LogMessage(message, stackTrace, type, DateTime.Now);
        foreach (ILogSink sink in _sinks)
        {
            try { sink.Write(line); }
            catch (Exception) { /* a failing sink must not take the game down */ }
        }

        Action<LogMessage>? handlers = MessageReceived;
        if (handlers == null) return;
        if (IsMainThread == null || IsMainThread() || PostToMainThread == null) Raise(handlers, line);
        else PostRaise(PostToMainThread, line);
    }

    // Apart from Write, so that only a line posted from another thread pays for the closure that carries it.
    private static void PostRaise(Action<Action> post, LogMessage line) => post(() => Raise(MessageReceived, line));

    private static void Raise(Action<LogMessage>? handlers, LogMessage line)
    {
        if (handlers == null) return;
        // Each listener on its own, walked without a copy of the invocation list.
        foreach (Action<LogMessage> h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(line); }
            catch (Exception) { /* listeners that throw are not allowed to recurse into the log */ }
        }
    }
}
