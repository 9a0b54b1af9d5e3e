using Raylib_cs;
using Twofold.Engine.Diagnostics;
using EFont = Twofold.Engine.Rendering.Font;
using RL = Raylib_cs.Raylib;

namespace Twofold.Engine.Raylib;

/// <summary>
/// Readies on a worker what the window's first frame draws with, while the window's thread builds the scene. The
/// worker takes the graphics context, uploads the face the first frame's texts are in, and draws a rectangle, a
/// rounded one and a glyph that leave no mark. The renderer prepares what each kind of drawing needs the first
/// time it meets it; a software renderer compiles it, which is most of a first frame's time. The window's thread
/// takes the context back before it draws anything itself.
/// </summary>
internal sealed class FirstFrameWarmUp
{
    private readonly nint _window;
    private readonly ManualResetEventSlim _faceReady = new();
    private readonly Task _work;

    private FirstFrameWarmUp(nint window, RaylibRenderBackend renderer, Func<EFont?> face)
    {
        _window = window;
        _work = Task.Factory.StartNew(() => Run(renderer, face), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>
    /// Lets go of the context on the calling thread (the window's, just after it opened) and starts the worker;
    /// null, with nothing changed, when the context cannot be handed over.
    /// </summary>
    public static FirstFrameWarmUp? Start(RaylibRenderBackend renderer, Func<EFont?> face)
    {
        if (!GlfwContext.Available) return null;
        nint window = GlfwContext.Current;
        if (window == 0) return null;
        GlfwContext.MakeCurrent(0);
        return new FirstFrameWarmUp(window, renderer, face);
    }

    /// <summary>Waits until the worker has loaded its face into the renderer, or given up on it; not after <see cref="TakeBack"/>.</summary>
    public void WaitForFace() => _faceReady.Wait();

    /// <summary>
    /// Waits for the worker, then makes the context current on the calling thread again, with the viewport and
    /// projection raylib sets for the window as it is now. A resize seen in the meantime (a window restored to full
    /// screen, for one) set the viewport while no context was current here, and the projection while the worker's
    /// drawing could put the old one back when it ended.
    /// </summary>
    public void TakeBack()
    {
        _work.Wait();
        _faceReady.Dispose();
        GlfwContext.MakeCurrent(_window);
        int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void Run(RaylibRenderBackend renderer, Func<EFont?> face)
    {
        try
        {
            GlfwContext.MakeCurrent(_window);
            if (GlfwContext.Current != _window)
            {
                Log.Warning("The first frame's drawing could not be readied beside the scene: the graphics context did not move.");
                return;
            }
            EFont? first;
            try
            {
                first = face();
                renderer.LoadForWarmUp(first);
            }
            finally
            {
                _faceReady.Set();
            }
            renderer.DrawUnseen(first);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
        finally
        {
            _faceReady.Set();
            GlfwContext.MakeCurrent(0);
        }
    }
}
