using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Hosting;

/// <summary>
/// Runs the engine without a window or native library. A test steps frames with chosen durations on a fake
/// clock (the same clock behind <see cref="Engine.Clock"/>'s time provider), presses, drags and releases the
/// pointer, presses keys, and reads what would have been drawn.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FRAME = 1f / 60f;

    public HeadlessHost(Vector2? screenSize = null, DateTimeOffset? start = null)
    {
        Time = new FakeTimeProvider(start ?? new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
        Renderer = new HeadlessRenderBackend();
        Audio = new RecordingAudioBackend();
        Engine = new EngineRuntime(Renderer, new ScriptedInputBackend(), Audio, Time);
        Audio.Now = () => Engine.Clock.RealtimeSinceStartup;
        TextMetrics.Measurer = Renderer;
        ScreenSize = screenSize ?? new Vector2(414f, 896f);
    }

    public EngineRuntime Engine { get; }
    public FakeTimeProvider Time { get; }
    public HeadlessRenderBackend Renderer { get; }
    public RecordingAudioBackend Audio { get; }
    public Scene Scene => Engine.Scene;
    public InputState Input => Engine.Input;

    public Vector2 ScreenSize
    {
        get => Engine.Screen.Size;
        set
        {
            Engine.Screen.Size = value;
            Renderer.ScreenSize = value;
        }
    }

    /// <summary>What the last frame drew, in order.</summary>
    public DrawList Drawn => Renderer.LastFrame;

    /// <summary>Advances the fake clock by <paramref name="seconds"/> and runs one frame of that length.</summary>
    public void Step(float seconds = FRAME)
    {
        AdvanceClock(TimeSpan.FromSeconds(seconds));
        Engine.RunFrame(seconds);
    }

    /// <summary>
    /// Moves the fake wall clock without running a frame. Timers due fire here, on this thread; with no
    /// synchronization context current, the continuations they release are posted to the engine's context and run
    /// at the frame's continuation point, as they do when a real timer fires on a pool thread.
    /// </summary>
    public void AdvanceClock(TimeSpan by)
    {
        SynchronizationContext? outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try { Time.Advance(by); }
        finally { SynchronizationContext.SetSynchronizationContext(outer); }
    }

    public void StepFrames(int frames, float seconds = FRAME)
    {
        for (int i = 0; i < frames; i++) Step(seconds);
    }

    /// <summary>Runs frames of <paramref name="frame"/> seconds until <paramref name="total"/> seconds have passed.</summary>
    public void StepSeconds(float total, float frame = FRAME)
    {
        int frames = (int)MathF.Ceiling(total / frame - 1e-4f);
        StepFrames(frames, frame);
    }

    public void PointerMove(Vector2 screen) => Input.SetPointer(screen);

    public void PointerDown(Vector2 screen)
    {
        Input.SetPointer(screen);
        Input.SetButton(0, true);
    }

    public void PointerUp(Vector2 screen)
    {
        Input.SetPointer(screen);
        Input.SetButton(0, false);
    }

    /// <summary>A press and a release at one point, each held for a frame.</summary>
    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in a straight line over <paramref name="seconds"/>, releases at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds, float frame = FRAME)
    {
        PointerDown(from);
        Step(frame);
        int frames = Math.Max(1, (int)MathF.Round(seconds / frame));
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step(frame);
        }
        PointerUp(to);
        Step(frame);
    }

    /// <summary>Presses and releases a key within the next frame.</summary>
    public void PressKey(Key key)
    {
        Input.PressKey(key);
        Input.ReleaseKey(key);
        Step();
    }

    /// <summary>The texts drawn last frame, in draw order.</summary>
    public IEnumerable<string> DrawnTexts()
    {
        var texts = new List<string>();
        foreach (ref readonly DrawCommand c in Drawn.Commands)
            if (c.Kind == DrawKind.Text && c.Text != null) texts.Add(c.Text);
        return texts;
    }

    public void Dispose()
    {
        if (!Engine.HasQuit) Engine.Quit();
        Engine.Dispose();
        TextMetrics.Measurer = ApproximateTextMeasurer.Instance;
    }
}
