namespace Twofold.Engine.UI.Scrolling;

/// <summary>What a scroll view does when the content is pulled past its bounds.</summary>
public enum ScrollMovement
{
    /// <summary>No bounds.</summary>
    Unrestricted,

    /// <summary>Resists past the bounds while dragged and springs back after release.</summary>
    Elastic,

    /// <summary>Stops at the bounds.</summary>
    Clamped,
}
