using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Input;

namespace Twofold.Platform.Publisher;

/// <summary>
/// The SDK's own component in the scene: it delivers the SDK's callbacks on later frames and opens the debugger
/// with its key.
/// </summary>
public sealed class PublisherHost : Component
{
    public const Key DEBUGGER_KEY = Key.F12;

    internal Action? DebuggerKeyPressed { get; set; }

    /// <summary>Runs <paramref name="callback"/> on the next frame, its exceptions caught and logged.</summary>
    internal void Later(Action callback) => StartCoroutine(NextFrame(callback));

    private static IEnumerator NextFrame(Action callback)
    {
        yield return null;
        Guard.Run(callback, "a callback");
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(DEBUGGER_KEY)) DebuggerKeyPressed?.Invoke();
    }
}
