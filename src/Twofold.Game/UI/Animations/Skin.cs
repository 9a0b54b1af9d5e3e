using Twofold.Engine.Core;

namespace Twofold.Game.UI.Animations;

/// <summary>Marks an entity as a skin that a <see cref="SkinLoader"/> can put on.</summary>
public sealed class Skin : Component
{
}
