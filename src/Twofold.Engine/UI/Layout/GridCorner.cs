namespace Twofold.Engine.UI.Layout;

/// <summary>The corner of the grid that holds the first child.</summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
