namespace Twofold.Window.Tests.Support;

/// <summary>How a run of the app ended and what it wrote.</summary>
public sealed record AppResult(int ExitCode, string StandardOutput, string StandardError)
{
    public override string ToString() => $"exit code {ExitCode}\n--- stderr ---\n{StandardError}\n--- stdout ---\n{StandardOutput}";
}
