namespace Twofold.Engine.UI;

/// <summary>
/// A component that places or sizes rect transforms; called once per frame before drawing, parents before
/// their children.
/// </summary>
public interface ILayoutController
{
    void ApplyLayout();
}
