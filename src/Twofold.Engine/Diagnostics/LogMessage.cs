namespace Twofold.Engine.Diagnostics;

/// <summary>One log line with its stack trace and kind, as the log's notification carries it.</summary>
public readonly record struct LogMessage(string Message, string StackTrace, LogType Type, DateTime Time);
