/*
 * Checks input end to end by letting a background thread drive xdotool while the test's own thread
 * runs the window. Two events order them: the thread waits until the window has reached frame 5,
 * and the window runs on until the thread reports that its input is sent. A component in the scene
 * records what the engine reports each frame, and the lists are compared after the window has
 * closed and the thread has been joined.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.UI;
using Twofold.Window.Tests.Support;
using EngineInput = Twofold.Engine.Input.Input;

namespace Twofold.Window.Tests;

/// <summary>
/// Real X input events (sent with xdotool under the virtual display) reach the engine: the pointer with its
/// origin at the bottom left, a click inside one frame, key presses in order, typed characters; Escape does not close the window.
/// </summary>
public sealed class InputTests
{
    private const int WIDTH = 320, HEIGHT = 480;
    private const string TITLE_PROBE = "Twofold window test";

    /// <summary>
    /// Polls the engine once per update, so a button held over several frames must still give one
    /// press and one release, each stored with the pointer's position in that frame.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<Vector2> Presses = new();
        public readonly List<Vector2> Releases = new();
        public readonly List<Key> Keys = new();
        public readonly List<char> Typed = new();

        protected override void Update()
        {
            if (EngineInput.GetMouseButtonDown(0)) Presses.Add(EngineInput.MousePosition);
            if (EngineInput.GetMouseButtonUp(0)) Releases.Add(EngineInput.MousePosition);
            Keys.AddRange(EngineInput.KeysDown);
            Typed.AddRange(EngineInput.Typed);
        }
    }

    private static void XDoTool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (string a in args) info.ArgumentList.Add(a);
        using Process p = Process.Start(info)!;
        // Read to the end before waiting, since a child blocked on a full error pipe would never
        // exit.
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {error}");
    }

    [WindowFact]
    public void Pointer_keys_and_typing_reach_the_engine_and_escape_leaves_the_window_open()
    {
        Recorder? recorder = null;
        var windowUp = new ManualResetEventSlim();
        var inputSent = new ManualResetEventSlim();
        bool quitByUs = false;
        var input = new Thread(() =>
        {
            try
            {
                windowUp.Wait(TimeSpan.FromSeconds(30));
                string id = WindowId();
                XDoTool("mousemove", "--window", id, "40", "100");
                Thread.Sleep(150);
                XDoTool("mousedown", "1");
                Thread.Sleep(200); // held for several frames
                // Moved while the button is down, so the press and its release must be recorded at
                // different places.
                XDoTool("mousemove", "--window", id, "200", "300");
                Thread.Sleep(200);
                XDoTool("mouseup", "1");
                Thread.Sleep(150);
                XDoTool("mousemove", "--window", id, "100", "60");
                Thread.Sleep(150);
                XDoTool("click", "1"); // press and release inside one frame
                Thread.Sleep(150);
                // Return and the typed text come after Escape, so they arrive only if the window
                // outlives it.
                XDoTool("key", "--delay", "80", "Left", "w", "Escape", "Return");
                XDoTool("type", "--delay", "80", "hi");
                Thread.Sleep(400);
            }
            finally
            {
                // Set even when a command fails, as the window's loop ends only on this signal or
                // by closing itself.
                inputSent.Set();
            }
        }) { IsBackground = true };
        input.Start();

        InProcessWindow.Run(WIDTH, HEIGHT, _ =>
        {
            var root = new Entity("Canvas", isRect: true);
            root.AddComponent<Canvas>();
            recorder = root.AddComponent<Recorder>();
        }, (host, frame) =>
        {
            if (frame == 5) windowUp.Set();
            if (!inputSent.IsSet) return true;
            // Stays false if the window closes on its own, which is how the test notices Escape
            // ending it.
            quitByUs = true;
            return false;
        });
        input.Join();

        Assert.True(quitByUs, "the window closed before the test ended it (Escape must not close it)");
        Assert.NotNull(recorder);
        // xdotool counts y from the window's top and the engine from the bottom: a press sent at
        // (40, 100) is expected at (40, 380).
        Assert.Equal([new Vector2(40, HEIGHT - 100), new Vector2(100, HEIGHT - 60)], recorder!.Presses);
        Assert.Equal([new Vector2(200, HEIGHT - 300), new Vector2(100, HEIGHT - 60)], recorder.Releases);
        Assert.Equal([Key.Left, Key.W, Key.Escape, Key.Enter, Key.H, Key.I], recorder.Keys);
        // Left, Escape and Return count as keys but add no characters, leaving the w and the typed
        // "hi".
        Assert.Equal("whi", new string(recorder.Typed.ToArray()));
    }

    private static string WindowId()
    {
        var info = new ProcessStartInfo("xdotool", ["search", "--name", TITLE_PROBE]) { UseShellExecute = false, RedirectStandardOutput = true };
        using Process p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        string? first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        // Accepts plain digits only, so an empty search or other text fails here with the output
        // shown.
        Assert.True(first != null && long.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out _), $"no window titled '{TITLE_PROBE}': '{output}'");
        return first!;
    }
}
