using Twofold.Engine.Core;

namespace Twofold.Game.UI.Manager;

/// <summary>
/// Lays out the pages of a pager (the content node of a page scroller) until the pager layout component is in
/// the game; the call carries its name. Until then the pages keep the places the scene gave them.
/// </summary>
internal class PagerSeam
{
    public static PagerSeam Current { get; set; } = new();

    /// <summary>Puts the pages under <paramref name="pager"/> side by side, one visible area wide each.</summary>
    public virtual void Distribute(Entity? pager)
    {
    }
}
