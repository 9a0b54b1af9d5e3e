namespace Twofold.Engine.Routines;

/// <summary>A wait polled once per frame; the routine resumes on the first frame it stops waiting.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
