using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Game.UI.Animations;

/// <summary>Puts one skin at a time under a parent: a copy of the skin's entity, placed as the skin asks.</summary>
public sealed class SkinLoader : Component
{
    public Transform? _parent;
    public Skin? _defaultModel;

    /// <summary>The copy now shown.</summary>
    public Skin? CurrentSkin { get; private set; }

    public void Load(Skin skin)
    {
        Unload();
        Transform parent = _parent ?? Transform;
        foreach (Transform child in parent.Children.ToArray())
            if (child.Entity.GetComponent<Skin>() != null) Entity.Destroy(child.Entity);

        Skin copy = Entity.Instantiate(skin, parent.Entity);
        copy.Entity.SetActive(true);
        if (copy.GetComponent<ObjectLocalPositioner>() is { } positioner) positioner.LoadLocalTransform();
        else
        {
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalEulerAngles = Vector3.Zero;
        }
        CurrentSkin = copy;
    }

    public void Unload()
    {
        if (CurrentSkin != null) Entity.Destroy(CurrentSkin.Entity);
        CurrentSkin = null;
    }

    public void LoadDefault()
    {
        if (_defaultModel != null) Load(_defaultModel);
    }
}
