namespace Twofold.Toolkit.DebugConsole;

/// <summary>
/// Sends the console's log report. The sender reports the outcome itself, in the log, once it is known.
/// </summary>
public interface ILogMailer
{
    void Send(string receiver, string subject, string body, bool withScreenshot);
}
