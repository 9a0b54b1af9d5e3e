namespace Twofold.Engine.Events;

/// <summary>Told when it gains or loses the keyboard focus.</summary>
public interface IKeyboardFocusHandler : IEventHandler
{
    void OnFocusChanged(bool focused);
}
