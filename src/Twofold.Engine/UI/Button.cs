using Twofold.Engine.Events;

namespace Twofold.Engine.UI;

/// <summary>
/// A clickable control: invokes <see cref="OnClick"/> for a click while active, interactable and allowed by its
/// canvas groups (the press rules and the state tint are <see cref="PressableControl"/>'s).
/// </summary>
public sealed class Button : PressableControl
{
    public EngineEvent OnClick { get; } = new();

    protected override void OnPressed() => OnClick.Invoke();
}
