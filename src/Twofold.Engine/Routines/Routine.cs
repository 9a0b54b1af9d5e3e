using System.Collections;
using Twofold.Engine.Core;

namespace Twofold.Engine.Routines;

/// <summary>A running routine: a handle to stop it or to wait for it from another routine.</summary>
public sealed class Routine
{
    internal Routine(Component? host, IEnumerator body)
    {
        Host = host;
        Body = body;
    }

    public Component? Host { get; }
    internal IEnumerator Body { get; }
    internal WaitKind Wait { get; set; }
    internal int YieldFrame { get; set; }
    internal double WaitUntilTime { get; set; }
    internal CustomYieldInstruction? Custom { get; set; }
    internal Routine? AwaitedRoutine { get; set; }
    internal List<Routine>? Waiters { get; set; }
    internal Routine? Child { get; set; }
    /// <summary>The routine that yielded this one as a nested body, resumed when this one ends.</summary>
    internal Routine? Parent { get; set; }
    internal bool Stepping { get; set; }

    /// <summary>True once the body ended, threw, or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    internal RoutineScheduler? Scheduler { get; set; }

    /// <summary>Stops the routine and any nested routine it waits on.</summary>
    public void Stop() => Scheduler?.Stop(this);

    internal enum WaitKind { None, NextFrame, ScaledSeconds, RealSeconds, EndOfFrame, Custom, Routine }
}
