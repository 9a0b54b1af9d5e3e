using Twofold.Engine.Core;

namespace Twofold.Engine.UI;

/// <summary>Fades a whole subtree and decides whether it takes presses.</summary>
public sealed class CanvasGroup : Component
{
    [SerializeField] private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Buttons below are interactable only while this is true.</summary>
    public bool Interactable = true;

    /// <summary>Graphics below are raycast only while this is true.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>Stops the search for groups above this one.</summary>
    public bool IgnoreParentGroups;
}
