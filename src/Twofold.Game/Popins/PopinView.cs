using Twofold.Engine.Core;
using Twofold.Engine.UI;

namespace Twofold.Game.Popins;

/// <summary>A built popin and the elements the scene builder wires up.</summary>
public sealed class PopinView
{
    public required Popin Popin { get; init; }

    /// <summary>The full-screen backdrop on the popin's own entity.</summary>
    public required Image Backdrop { get; init; }

    /// <summary>The content panel (the popin's <see cref="Popin.background"/>).</summary>
    public required Entity Panel { get; init; }

    public TextLabel? Title { get; init; }

    public IReadOnlyList<TextLabel> Body { get; init; } = [];

    /// <summary>The empty area for the screen's own elements, when the definition asked for one.</summary>
    public Entity? Content { get; init; }

    /// <summary>The parent of the buttons (fade or disable them together with a canvas group).</summary>
    public Entity? ButtonGroup { get; init; }

    /// <summary>The buttons by the names of their definitions.</summary>
    public IReadOnlyDictionary<string, Button> Buttons { get; init; } = new Dictionary<string, Button>();

    /// <summary>The parts of a multi-part popin, in order.</summary>
    public IReadOnlyList<Entity> Parts { get; init; } = [];

    /// <summary>The element shown once a waiting popin may be dismissed.</summary>
    public Entity? SkipObject { get; init; }
}
