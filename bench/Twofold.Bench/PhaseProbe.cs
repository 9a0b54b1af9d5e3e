using Twofold.Engine.Core;

namespace Twofold.Bench;

/// <summary>
/// Notes the main thread's allocated bytes and CPU time at one edge of the Update and LateUpdate passes: a probe
/// ordered before every other component marks their start, one ordered after every other marks their end.
/// </summary>
internal abstract class PhaseProbe : Component
{
    public (long Bytes, double Cpu) AtUpdate { get; private set; }
    public (long Bytes, double Cpu) AtLateUpdate { get; private set; }

    public static (long Bytes, double Cpu) Now() => (GC.GetAllocatedBytesForCurrentThread(), ThreadCpu.Seconds());

    protected override void Update() => AtUpdate = Now();

    protected override void LateUpdate() => AtLateUpdate = Now();
}

[ExecutionOrder(int.MinValue)]
internal sealed class FirstProbe : PhaseProbe;

[ExecutionOrder(int.MaxValue)]
internal sealed class LastProbe : PhaseProbe;
