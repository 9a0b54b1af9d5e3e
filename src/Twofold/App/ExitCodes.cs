namespace Twofold.App;

/// <summary>What the process reports when it ends.</summary>
public static class ExitCodes
{
    public const int OK = 0;
    public const int FAILED = 1;
    public const int BAD_ARGUMENTS = 2;
    public const int NO_DISPLAY = 3;

    /// <summary>Another Twofold is already running on the same data folder.</summary>
    public const int ALREADY_RUNNING = 4;
}
