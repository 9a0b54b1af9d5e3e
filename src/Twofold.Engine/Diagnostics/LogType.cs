namespace Twofold.Engine.Diagnostics;

/// <summary>Kinds of log lines, in rising severity.</summary>
public enum LogType
{
    Info = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
}
