using Twofold.Engine.Core;

namespace Twofold.Game.UI.Manager;

/// <summary>
/// Fills one page of the best games screen until the best game page component is in the game; the call carries
/// its name. Until then a page is the template's clone as it is.
/// </summary>
internal class BestGameScreenSeam
{
    public static BestGameScreenSeam Current { get; set; } = new();

    /// <summary>Shows <paramref name="score"/> and the miniature of <paramref name="grid"/>, marked when <paramref name="best"/>.</summary>
    public virtual void SetUp(Entity page, int score, int[,] grid, bool best)
    {
    }
}
