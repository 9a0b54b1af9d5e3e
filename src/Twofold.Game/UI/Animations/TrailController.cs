using Twofold.Engine.Core;
using Twofold.Engine.UI;

namespace Twofold.Game.UI.Animations;

/// <summary>Gives the trail drawn behind its element to whoever animates it.</summary>
public sealed class TrailController : Component
{
    public TrailRenderer? _trail;

    /// <summary>The trail, found on the entity when the scene set none.</summary>
    public TrailRenderer? Trail => _trail ??= GetComponent<TrailRenderer>();
}
