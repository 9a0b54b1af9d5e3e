using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Tests.Support;

namespace Twofold.Engine.Tests.Core;

/// <summary>
/// What the scene reads of a component class, through its ancestry: the nearest execution order above it, and the
/// hooks overridden anywhere between it and Component; the same whether read ahead or on first use.
/// </summary>
public sealed class ComponentClassTests : IDisposable
{
    private readonly HeadlessHost _host;

    public ComponentClassTests()
    {
        _host = new HeadlessHost();
        Journal.Clear();
    }

    public void Dispose() => _host.Dispose();

    [ExecutionOrder(-20)]
    public abstract class OrderedBase : Component;

    public class UpdatesInTheMiddle : OrderedBase
    {
        protected internal override void Update() => Journal.Add($"{Entity.Name}:Update");
    }

    public sealed class LateAtTheLeaf : UpdatesInTheMiddle
    {
        protected internal override void LateUpdate() => Journal.Add($"{Entity.Name}:LateUpdate");
    }

    [ExecutionOrder(30)]
    public sealed class ReorderedLeaf : UpdatesInTheMiddle;

    public sealed class Silent : Component;

    [Fact]
    public void A_class_takes_the_nearest_order_above_it_and_the_hooks_overridden_on_the_way_down()
    {
        int read = Scene.ReadComponentClasses([typeof(ComponentClassTests).Assembly]);
        // The abstract base is not counted; the three concrete classes here and the probes are.
        Assert.True(read >= 5, $"{read} classes read");

        _host.Scene.Load(() =>
        {
            new Entity("reordered").AddComponent<ReorderedLeaf>();
            new Entity("probe").AddComponent<Probe>();
            new Entity("silent").AddComponent<Silent>();
            new Entity("leaf").AddComponent<LateAtTheLeaf>();
            new Entity("middle").AddComponent<UpdatesInTheMiddle>();
        });
        _host.Step();
        Journal.Clear();
        _host.Step();

        Assert.Equal(
            ["leaf:Update", "middle:Update", "probe:Update", "reordered:Update", "leaf:LateUpdate", "probe:LateUpdate"],
            Journal.Entries);
    }
}
