namespace Twofold.App;

/// <summary>What the process reports when it ends.</summary>
public static class ExitCodes
{
    public const int OK = 0;
    public const int FAILED = 1;
    public const int BAD_ARGUMENTS = 2;
    public const int NO_DISPLAY = 3;
}
