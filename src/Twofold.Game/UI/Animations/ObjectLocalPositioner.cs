/*
 * Copies its entity's local position, angles and scale into one LocalTransform and writes them
 * back on demand; SkinLoader loads it on each new skin copy.
 */
using Twofold.Engine.Core;

namespace Twofold.Game.UI.Animations;

/// <summary>Remembers a local placement of its entity and puts it back on demand.</summary>
public sealed class ObjectLocalPositioner : Component
{
    public LocalTransform _savedLocalTransform = new();

    public void SaveLocalTransform()
    {
        _savedLocalTransform.pos = Transform.LocalPosition;
        _savedLocalTransform.rot = Transform.LocalEulerAngles;
        _savedLocalTransform.scale = Transform.LocalScale;
    }

    public void LoadLocalTransform()
    {
        Transform.LocalPosition = _savedLocalTransform.pos;
        Transform.LocalEulerAngles = _savedLocalTransform.rot;
        Transform.LocalScale = _savedLocalTransform.scale;
    }

    /// <summary>
    /// Hands out the stored object itself, so a caller's changes alter the next load.
    /// </summary>
    public LocalTransform GetData() => _savedLocalTransform;
}
