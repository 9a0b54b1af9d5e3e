namespace Twofold.Engine.Routines;

/// <summary>Resumes a routine at the end of the frame, after drawing and before presenting.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>One shared instance; the instruction carries no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
