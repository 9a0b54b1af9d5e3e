namespace Twofold.Engine.Diagnostics;

/// <summary>
/// Names the steps of start-up on standard error, one line each as it is reached, when the environment variable
/// <see cref="VARIABLE"/> is "1"; the start-up benchmark sets it and notes when each line arrives. Otherwise it
/// does nothing.
/// </summary>
public static class StartupTrace
{
    public const string VARIABLE = "TWOFOLD_STARTUP_TRACE";
    public const string PREFIX = "startup-step ";

    private static readonly bool _on = Environment.GetEnvironmentVariable(VARIABLE) == "1";

    public static bool IsOn => _on;

    /// <summary>Writes "startup-step <paramref name="step"/>" at once.</summary>
    public static void Mark(string step)
    {
        if (!_on) return;
        Console.Error.WriteLine(PREFIX + step);
    }
}
