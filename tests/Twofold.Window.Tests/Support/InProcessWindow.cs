using System.Runtime.ExceptionServices;
using Twofold.Engine.Raylib;

namespace Twofold.Window.Tests.Support;

/// <summary>
/// Runs a <see cref="WindowHost"/> inside the test process, on a thread of its own that makes every raylib call,
/// for scenes the app does not build. Tests run one at a time, so one window exists at once.
/// </summary>
public static class InProcessWindow
{
    /// <summary>
    /// Opens a window of <paramref name="width"/> × <paramref name="height"/>, builds the scene, then calls
    /// <paramref name="eachFrame"/> before every frame with the frame's number until it returns false.
    /// </summary>
    public static void Run(int width, int height, Action<WindowHost> build, Func<WindowHost, int, bool> eachFrame)
    {
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                using var host = new WindowHost(new WindowHostOptions { Size = (width, height), Title = "Twofold window test" });
                host.Engine.Scene.Load(() => build(host));
                int frame = 0;
                host.Run(() =>
                {
                    frame++;
                    if (!eachFrame(host, frame)) host.Engine.RequestQuit();
                });
            }
            catch (Exception ex)
            {
                failure = ExceptionDispatchInfo.Capture(ex);
            }
        }) { Name = "window", IsBackground = true };
        thread.Start();
        if (!thread.Join(TimeSpan.FromSeconds(90))) throw new TimeoutException("The window thread did not finish.");
        failure?.Throw();
    }

    /// <summary>Builds the scene, runs a few frames and returns the capture of the last.</summary>
    public static PngImage Capture(int width, int height, Action<WindowHost> build, int frames = 4)
    {
        using var temp = new TempFolder();
        string path = temp.File("capture.png");
        Run(width, height, build, (host, frame) =>
        {
            if (frame == frames) host.Engine.RequestCapture(path);
            return frame <= frames;
        });
        return PngImage.Load(path);
    }
}
