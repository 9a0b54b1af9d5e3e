using Twofold.Engine.Input;

namespace Twofold.Engine.Hosting;

/// <summary>Input for the headless host: tests write the input state directly, so polling adds nothing.</summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    public void Poll(InputState state) { }
}
