namespace Twofold.Engine.Routines;

/// <summary>Resumes a routine on the first frame <paramref name="predicate"/> is true.</summary>
public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool KeepWaiting => !predicate();
}
