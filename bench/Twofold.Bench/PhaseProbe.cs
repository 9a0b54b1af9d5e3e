using Twofold.Engine.Core;

namespace Twofold.Bench;

/// <summary>
/// Notes the main thread's allocated bytes at one edge of the Update and LateUpdate passes: a probe ordered
/// before every other component marks their start, one ordered after every other marks their end.
/// </summary>
internal abstract class PhaseProbe : Component
{
    public long AtUpdate { get; private set; }
    public long AtLateUpdate { get; private set; }

    protected override void Update() => AtUpdate = GC.GetAllocatedBytesForCurrentThread();

    protected override void LateUpdate() => AtLateUpdate = GC.GetAllocatedBytesForCurrentThread();
}

[ExecutionOrder(int.MinValue)]
internal sealed class FirstProbe : PhaseProbe;

[ExecutionOrder(int.MaxValue)]
internal sealed class LastProbe : PhaseProbe;
