namespace Twofold.Engine.Routines;

/// <summary>Resumes a routine on the first frame whose scaled time has advanced by <see cref="Seconds"/>.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
