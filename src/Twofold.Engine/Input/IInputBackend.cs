namespace Twofold.Engine.Input;

/// <summary>Writes the device's raw pointer and keyboard state into the engine's input state once per frame.</summary>
public interface IInputBackend
{
    void Poll(InputState state);
}
