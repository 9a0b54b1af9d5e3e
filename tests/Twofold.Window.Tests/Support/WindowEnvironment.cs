namespace Twofold.Window.Tests.Support;

/// <summary>
/// Whether the run provides a display and the PulseAudio null sink. scripts/test.sh sets TWOFOLD_WINDOW_TESTS=1
/// after starting both, so there a missing display or sink fails the tests instead of skipping them.
/// </summary>
public static class WindowEnvironment
{
    public const string VARIABLE = "TWOFOLD_WINDOW_TESTS";

    public const string SINK = "game";

    public static bool Provided => Environment.GetEnvironmentVariable(VARIABLE) == "1";

    public static string SkipReason =>
        $"needs a display and the '{SINK}' PulseAudio sink; run through scripts/test.sh, which provides both and sets {VARIABLE}=1";
}
