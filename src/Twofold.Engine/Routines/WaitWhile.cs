namespace Twofold.Engine.Routines;

/// <summary>Resumes a routine on the first frame <paramref name="predicate"/> is false.</summary>
public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool KeepWaiting => predicate();
}
