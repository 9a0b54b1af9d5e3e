namespace Twofold.Engine.Events;

/// <summary>
/// The screens laid over the scene that have the keyboard while they are open (a developer overlay, a console):
/// while one holds it, the keys pressed are that screen's, and the scene underneath leaves them alone. One that
/// lets go keeps the keyboard to the end of that frame, so the key that closed it (Escape) reaches nothing else,
/// whichever component reads the keys first.
/// </summary>
public sealed class KeyboardHolders
{
    private readonly HashSet<object> _holders = new();
    private int _releasedInFrame = -1;

    /// <summary>Whether a screen has held the keyboard at any time in this frame.</summary>
    public bool Taken => _holders.Count > 0 || _releasedInFrame == CurrentFrame;

    /// <summary><paramref name="holder"/> has the keyboard until it lets go; taking it twice is once.</summary>
    public void Take(object holder) => _holders.Add(holder);

    /// <summary><paramref name="holder"/> lets go of the keyboard; nothing when it did not hold it.</summary>
    public void Release(object holder)
    {
        if (_holders.Remove(holder)) _releasedInFrame = CurrentFrame;
    }

    private static int CurrentFrame => EngineRuntime.Current?.Clock.FrameCount ?? 0;
}
