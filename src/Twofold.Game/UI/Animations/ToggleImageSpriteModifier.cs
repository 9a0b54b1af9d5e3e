using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.UI;

namespace Twofold.Game.UI.Animations;

/// <summary>An image shows one sprite while the toggle is on and another while it is off.</summary>
public sealed class ToggleImageSpriteModifier : TogglePropertiesModifier
{
    public Image? imageTarget;

    [SerializeField] private Sprite? _defaultSprite;
    [SerializeField] private Sprite? _selectedSprite;

    public Sprite? DefaultSprite
    {
        get => _defaultSprite;
        set => _defaultSprite = value;
    }

    public Sprite? SelectedSprite
    {
        get => _selectedSprite;
        set => _selectedSprite = value;
    }

    /// <summary>The first set-up: the entity's own image, when none is set, and its sprite as the off look.</summary>
    public void ResetFromEntity()
    {
        imageTarget ??= GetComponent<Image>();
        _defaultSprite = imageTarget?.Sprite;
    }

    protected override void ChangeOnToggle(Toggle toggle)
    {
        if (imageTarget != null) imageTarget.Sprite = toggle.IsOn ? _selectedSprite : _defaultSprite;
    }
}
