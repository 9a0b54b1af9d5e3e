/*
 * Checks the order of the stages inside one engine frame and when a frame is drawn, presented and
 * captured. Conductor drives the main test: its first Update starts a coroutine, and its second
 * posts a continuation and destroys an entity, while Marker reports layout and drawing and Witness
 * reports destruction. All of them write to the shared Journal, whose order is then compared. The
 * other tests use PresentationHeld, which keeps a frame off the screen while its logic and layout
 * still run.
 */
using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;
using Twofold.Engine.Routines;
using Twofold.Engine.Tests.Support;
using Twofold.Engine.UI;

namespace Twofold.Engine.Tests.Core;

public sealed class FrameOrderTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// Unique for each test. The folder comes into being only when a capture is written, which is
    /// why Dispose checks that it exists.
    /// </summary>
    private readonly string _captureDir = Path.Combine(Path.GetTempPath(), $"twofold-frame-{Guid.NewGuid():N}");
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added. The event is
    /// static and would otherwise keep writing to the journal of later tests.
    /// </summary>
    private readonly Action<Key> _onKey = k => Journal.Add($"key {k}");

    public FrameOrderTests()
    {
        _host = new HeadlessHost();
        Journal.Clear();
        Twofold.Engine.Input.Input.KeyPressed += _onKey;
    }

    public void Dispose()
    {
        Twofold.Engine.Input.Input.KeyPressed -= _onKey;
        _host.Dispose();
        if (Directory.Exists(_captureDir)) Directory.Delete(_captureDir, recursive: true);
    }

    [Fact]
    public void One_frame_runs_its_stages_in_order()
    {
        Entity canvas = CanvasFixture.Create();
        new Entity("marker", canvas).AddComponent<Marker>();
        var conductor = new Entity("conductor").AddComponent<Conductor>();
        conductor.Victim = new Entity("victim");
        conductor.Victim.AddComponent<Witness>();
        conductor.LateVictim = new Entity("late victim");
        conductor.LateVictim.AddComponent<Witness>();
        conductor.CapturePath = Path.Combine(_captureDir, "frame.png");
        // Runs at the close of each frame and notes how many frames and captures the renderer has
        // finished by then.
        _host.Engine.EndOfFrameFlush = () =>
            Journal.Add($"flush presented={_host.Renderer.FramesPresented} captures={_host.Renderer.Captures.Count}");

        _host.Step();
        Assert.Equal("Start", Journal.Entries[0]);

        // The first frame only warms things up; its entries, the flush line among them, are
        // skipped from here on.
        int mark = Journal.Entries.Count;
        _host.Engine.NotifyPause(true);
        _host.Input.PressKey(Key.Space);
        _host.Step();

        // The end-of-frame routine still sees presented=1, the count from the first frame,
        // although this frame is already drawn. The flush sees 2 and one capture, so a capture
        // asked for at the end of a frame is taken in that same frame. The late victim is also
        // gone before the flush.
        Assert.Equal(
            ["Pause", "key Space", "Update", "routine", "continuation", "LateUpdate", "victim:OnDisable", "victim:OnDestroy",
             "layout", "draw", "end of frame presented=1 drawn=True", "late victim:OnDisable", "late victim:OnDestroy",
             "flush presented=2 captures=1"],
            Journal.Since(mark));
        Assert.True(File.Exists(conductor.CapturePath));
    }

    [Fact]
    public void A_held_frame_runs_and_lays_out_but_is_drawn_and_presented_only_when_a_capture_is_asked_for()
    {
        Entity canvas = CanvasFixture.Create();
        new Entity("marker", canvas).AddComponent<Marker>();
        _host.Engine.EndOfFrameFlush = () => Journal.Add($"flush presented={_host.Renderer.FramesPresented}");
        _host.Engine.PresentationHeld = true;
        _host.Step();

        int mark = Journal.Entries.Count;
        _host.Step();
        // No "draw" entry appears: the held frame was laid out but Marker was not asked for its
        // content.
        Assert.Equal(["layout", "flush presented=0"], Journal.Since(mark));
        Assert.Equal(0, _host.Drawn.Count);
        Assert.False(_host.Engine.LastFramePresented);

        // The third frame is held too, but a capture is of a frame on the screen.
        string path = Path.Combine(_captureDir, "held.png");
        _host.Engine.RequestCapture(path);
        _host.Step();
        Assert.Equal(1, _host.Renderer.FramesPresented);
        Assert.True(File.Exists(path));
        // The host reads the window's events itself only after a frame that was not presented.
        Assert.True(_host.Engine.LastFramePresented);
        // The capture request lifted the hold for one frame only, so the count stays at 1.
        _host.Step();
        Assert.Equal(1, _host.Renderer.FramesPresented);
        Assert.False(_host.Engine.LastFramePresented);

        _host.Engine.PresentationHeld = false;
        _host.Step();
        Assert.Equal(2, _host.Renderer.FramesPresented);
        Assert.True(_host.Drawn.Count > 0);
        Assert.True(_host.Engine.LastFramePresented);
    }

    [Fact]
    public void A_hold_ended_during_its_frame_presents_that_frame()
    {
        Entity canvas = CanvasFixture.Create();
        new Entity("marker", canvas).AddComponent<Marker>();
        _host.Engine.PresentationHeld = true;
        _host.Step();
        Assert.False(_host.Engine.LastFramePresented);

        // As the app's start-up does once it has ended: in an Update, before the frame is laid out.
        new Entity("release").AddComponent<HoldRelease>();
        // The release happens in this step's Update and the same step presents, so the hold must
        // be read after the update pass and not at the start of the frame.
        _host.Step();
        Assert.Equal(1, _host.Renderer.FramesPresented);
        Assert.True(_host.Engine.LastFramePresented);
    }

    private sealed class HoldRelease : Component
    {
        protected internal override void Update() => EngineRuntime.Current!.PresentationHeld = false;
    }

    private sealed class Conductor : Component
    {
        public Entity? Victim, LateVictim;
        public string CapturePath = "";
        /// <summary>
        /// Counts this component's own updates; in the main test it runs level with the engine's
        /// frame count that Marker reads.
        /// </summary>
        private int _frame;

        protected internal override void Start() => Journal.Add("Start");

        protected internal override void OnApplicationPause(bool paused) => Journal.Add("Pause");

        protected internal override void Update()
        {
            _frame++;
            if (_frame == 1)
            {
                // Started a frame early, so the coroutine is waiting at its first yield and
                // resumes in the frame under test.
                StartCoroutine(Resumes());
                return;
            }
            if (_frame != 2) return;
            Journal.Add("Update");
            // Posting queues the callback instead of running it here. It runs after the
            // coroutines, so "routine" precedes "continuation" in the journal.
            SynchronizationContext.Current!.Post(_ => Journal.Add("continuation"), null);
            // Destruction is deferred: the victim's hooks run only after the LateUpdate pass.
            Entity.Destroy(Victim);
        }

        protected internal override void LateUpdate()
        {
            if (_frame == 2) Journal.Add("LateUpdate");
        }

        private IEnumerator Resumes()
        {
            yield return null;
            Journal.Add("routine");
            // Resumes once the frame has been drawn but before it is presented.
            yield return WaitForEndOfFrame.Instance;
            var host = (HeadlessRenderBackend)EngineRuntime.Current!.RenderBackend;
            Journal.Add($"end of frame presented={host.FramesPresented} drawn={host.LastFrame.Count > 0}");
            Entity.Destroy(LateVictim);
            EngineRuntime.Current.RequestCapture(CapturePath);
        }
    }

    private sealed class Witness : Component
    {
        protected internal override void OnDisable() => Journal.Add($"{Entity.Name}:OnDisable");
        protected internal override void OnDestroy() => Journal.Add($"{Entity.Name}:OnDestroy");
    }

    /// <summary>
    /// Takes part in both layout and drawing, and reports only in frame 2 so that the other frames
    /// leave the journal uncluttered.
    /// </summary>
    private sealed class Marker : Graphic, ILayoutController
    {
        public void ApplyLayout()
        {
            if (Frame == 2) Journal.Add("layout");
        }

        protected internal override void Populate(DrawContext context)
        {
            if (Frame == 2) Journal.Add("draw");
            // Gives the frame at least one draw command, without which drawn=True and a positive
            // Drawn.Count could not hold.
            context.AddRectangle(RectTransform.Rect, Color, 0f, this);
        }

        private static int Frame => global::Twofold.Engine.Timing.Time.FrameCount;
    }
}
