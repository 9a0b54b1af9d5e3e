using System.Numerics;
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Events;
using Twofold.Engine.UI.Keyboard;
using Twofold.Engine.Input;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Threading;
using Twofold.Engine.Timing;
using Twofold.Engine.Tweens;

namespace Twofold.Engine;

/// <summary>
/// One running engine: the scene, the clocks, input, routines, main-thread continuations, tweens, layout and
/// drawing, stepped one frame at a time by a host (the window or the headless test host).
/// </summary>
/// <remarks>
/// A frame, in order: clocks advance and application notifications are delivered; input is read and pointer
/// events and keys are dispatched; Start, then Update; routines resume, then main-thread continuations; tweens
/// advance, then LateUpdate; destroys are carried out; layout, then drawing; end-of-frame routines, screen
/// captures, present (drawing, captures and present only while <see cref="PresentationHeld"/> is false); late
/// destroys; the preference store flushes what changed. The frame runs with the engine's
/// <see cref="MainThreadContext"/> current, so continuations of awaits begun in game code come back to the frame.
/// A fault in one stage (a listener, the event system, the tweens) is logged and the frame goes on.
/// </remarks>
public sealed class EngineRuntime : IDisposable
{
    private readonly List<string> _captureRequests = new();
    private readonly Queue<bool> _pauseNotifications = new();
    private readonly SynchronizationContext? _previousContext;
    private bool _quitRequested;

    public EngineRuntime(IRenderBackend renderer, IInputBackend input, IAudioBackend audio, TimeProvider timeProvider)
    {
        if (Current != null) throw new InvalidOperationException("An engine is already running in this process.");
        RenderBackend = renderer;
        InputBackend = input;
        Audio = audio;
        Clock = new Clock(timeProvider);
        Scene = new Scene();
        Scene.Routines.Bind(Clock);
        MainThread = new MainThreadContext();
        _previousContext = SynchronizationContext.Current;
        MainThread.Install();
        Log.IsMainThread = () => MainThread.IsMainThread;
        Log.PostToMainThread = a => MainThread.Post(_ => a(), null);
        Current = this;
        Scene.Current = Scene;
    }

    /// <summary>The engine the static facades (time, input, screen, application) read.</summary>
    public static EngineRuntime? Current { get; private set; }

    public Scene Scene { get; }
    public Clock Clock { get; }
    public InputState Input { get; } = new();
    public MainThreadContext MainThread { get; }
    public FrameRenderer Renderer { get; } = new();
    public EventSystem Events { get; } = new();
    public TweenManager Tweens { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public IRenderBackend RenderBackend { get; }
    public IInputBackend InputBackend { get; }
    public IAudioBackend Audio { get; }

    /// <summary>The colour behind everything, the letterbox bars included.</summary>
    public Color ClearColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    /// <summary>Called at the end of every frame that may have changed stored preferences.</summary>
    public Action? EndOfFrameFlush { get; set; }

    /// <summary>
    /// While true, frames run up to and including layout but are neither drawn nor presented (except a frame a
    /// screen capture was asked for in); the host then reads the window's events itself. A host holds the first
    /// frames of a start-up back, so that the first one on the screen is a finished one.
    /// </summary>
    public bool PresentationHeld { get; set; }

    /// <summary>
    /// Whether the last frame was presented (presenting is what reads the window's events). A host that reads
    /// them itself after a held frame asks this, not <see cref="PresentationHeld"/> before the frame: a capture
    /// or the end of the hold during the frame presents it after all, and reading the events twice in one frame
    /// would lose the key presses the first reading saw.
    /// </summary>
    public bool LastFramePresented { get; private set; }

    /// <summary>True once quit was delivered: the host stops stepping.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Asks for OnApplicationPause(paused) at the start of the next frame.</summary>
    public void NotifyPause(bool paused)
    {
        lock (_pauseNotifications) _pauseNotifications.Enqueue(paused);
    }

    /// <summary>Asks for the quit sequence at the start of the next frame (safe from any thread).</summary>
    public void RequestQuit() => Volatile.Write(ref _quitRequested, true);

    public bool QuitRequested => Volatile.Read(ref _quitRequested);

    /// <summary>Captures the screen to <paramref name="path"/> at the end of this frame.</summary>
    public void RequestCapture(string path) => _captureRequests.Add(path);

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public void RunFrame(float unscaledDelta)
    {
        if (HasQuit) return;
        // Game code awaiting inside the frame must capture the engine's context, whatever the caller's thread had
        // (a test runner installs its own).
        SynchronizationContext? outer = SynchronizationContext.Current;
        if (outer != MainThread) SynchronizationContext.SetSynchronizationContext(MainThread);
        try { RunFrameStages(unscaledDelta); }
        finally
        {
            if (outer != MainThread) SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    private void RunFrameStages(float unscaledDelta)
    {
        // 1. Clocks and application notifications.
        Clock.Advance(unscaledDelta);
        DeliverPauseNotifications();
        if (QuitRequested)
        {
            Quit();
            return;
        }

        // 2. Input.
        InputBackend.Poll(Input);
        Input.BeginFrame();
        try { Events.Process(Input, Renderer.RaycastTargets); }
        catch (Exception ex) { Log.Exception(ex); }
        try { KeyboardNavigation.Process(Input); }
        catch (Exception ex) { Log.Exception(ex); }
        // By index: the list is seen through an interface, and foreach would box its enumerator every frame.
        IReadOnlyList<Key> keys = Input.KeysDown;
        for (int i = 0; i < keys.Count; i++)
        {
            try { Twofold.Engine.Input.Input.RaiseKeyPressed(keys[i]); }
            catch (Exception ex) { Log.Exception(ex); }
        }

        // 3. Start, then Update.
        Scene.RunStarts();
        Scene.RunUpdates();

        // 4. Routines, then main-thread continuations.
        Scene.Routines.ResumeFrame();
        MainThread.RunPending();

        // 5. Tweens, then LateUpdate.
        try { Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime); }
        catch (Exception ex) { Log.Exception(ex); }
        Scene.RunLateUpdates();
        Scene.FlushDestroys();

        // 6. Layout, then drawing.
        // A screen capture is of a frame on the screen: one asked for ends the hold for its frame.
        bool presented = !PresentationHeld || _captureRequests.Count > 0;
        LastFramePresented = presented;
        Renderer.Layout(Scene, Screen.Size);
        if (presented)
        {
            Renderer.Draw();
            RenderBackend.Render(Renderer.DrawList, ClearColor);
        }

        // 7. End of frame: routines, captures, present; late destroys; stored preferences.
        Scene.Routines.ResumeEndOfFrame();
        if (presented)
        {
            foreach (string path in _captureRequests)
            {
                try { RenderBackend.CaptureScreen(path); }
                catch (Exception ex) { Log.Exception(ex); }
            }
            _captureRequests.Clear();
            RenderBackend.Present();
        }
        Scene.FlushDestroys();
        try { EndOfFrameFlush?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex); }
    }

    private void DeliverPauseNotifications()
    {
        while (true)
        {
            bool paused;
            lock (_pauseNotifications)
            {
                if (_pauseNotifications.Count == 0) return;
                paused = _pauseNotifications.Dequeue();
            }
            Scene.NotifyPause(paused);
        }
    }

    /// <summary>OnApplicationQuit, OnDisable, OnDestroy for everything, then a last flush.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        SynchronizationContext? outer = SynchronizationContext.Current;
        if (outer != MainThread) SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            Scene.NotifyQuitAndUnload();
            try { EndOfFrameFlush?.Invoke(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        finally
        {
            if (outer != MainThread) SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    public void Dispose()
    {
        if (Current == this)
        {
            Current = null;
            Scene.Current = null;
            Log.IsMainThread = null;
            Log.PostToMainThread = null;
        }
        if (SynchronizationContext.Current == MainThread) SynchronizationContext.SetSynchronizationContext(_previousContext);
    }

    /// <summary>The screen size as layout sees it.</summary>
    public Vector2 ScreenSize => Screen.Size;
}
