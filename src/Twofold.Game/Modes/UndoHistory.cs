namespace Twofold.Game.Modes;

/// <summary>
/// The classic game's steps back: before each move the board, the score and the best score as they stood, the
/// last move's on top. It belongs to one game, so nothing in it ever reaches into another.
/// </summary>
public sealed class UndoHistory
{
    private readonly Stack<UndoStep> _steps = new();

    /// <summary>How many moves can be taken back.</summary>
    public int Count => _steps.Count;

    /// <summary>Records the state before a move.</summary>
    public void Push(UndoStep step) => _steps.Push(step);

    /// <summary>Forgets the step of a move that changed nothing.</summary>
    public void DropLast() => _steps.TryPop(out _);

    /// <summary>The state before the last move, taken off the history; false when there is none.</summary>
    public bool TryPop(out UndoStep step) => _steps.TryPop(out step!);

    public void Clear() => _steps.Clear();
}
