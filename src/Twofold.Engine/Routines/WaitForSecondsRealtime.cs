namespace Twofold.Engine.Routines;

/// <summary>Resumes a routine once <see cref="Seconds"/> of real (unscaled, wall-clock) time have passed.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
