using Twofold.Engine.Core;

namespace Twofold.Game.Services.Publisher;

/// <summary>The dispatcher's companion: a bare component type the publisher's libraries attach to host their work.</summary>
public static class EngineHelper
{
    /// <summary>A component with no behaviour of its own.</summary>
    public sealed class UtilBehavior : Component
    {
    }
}
