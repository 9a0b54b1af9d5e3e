using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Hosting;

namespace Twofold.Engine.Tests.Tweens;

/// <summary>A headless engine with one entity to animate, a journal of callbacks and the log lines written meanwhile.</summary>
public sealed class TweenFixture : IDisposable
{
    private readonly Sink _sink = new();

    public TweenFixture()
    {
        Host = new HeadlessHost();
        Entity = new Entity("tweened");
        Log.AddSink(_sink);
    }

    public HeadlessHost Host { get; }
    public Entity Entity { get; }
    public Transform Transform => Entity.Transform;

    /// <summary>What callbacks recorded, in order.</summary>
    public List<string> Events { get; } = new();

    public IEnumerable<LogMessage> Lines(LogType type) => _sink.Lines.Where(l => l.Type == type);

    /// <summary>A callback that records <paramref name="name"/>.</summary>
    public Action Record(string name) => () => Events.Add(name);

    public string Journal => string.Join(" ", Events);

    public void Step(float seconds) => Host.Step(seconds);

    /// <summary>Runs frames of <paramref name="frame"/> seconds until <paramref name="total"/> seconds have passed.</summary>
    public void Run(float total, float frame = 0.25f)
    {
        for (float t = 0f; t < total - 1e-4f; t += frame) Host.Step(frame);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Host.Dispose();
    }

    private sealed class Sink : ILogSink
    {
        public List<LogMessage> Lines { get; } = new();

        public void Write(in LogMessage message) => Lines.Add(message);
    }
}
