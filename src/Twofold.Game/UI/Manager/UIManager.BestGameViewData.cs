using Twofold.Game.Flow.Seams;
using Twofold.Game.Save;

namespace Twofold.Game.UI;

public sealed partial class UIManager
{
    /// <summary>One best game as the best games screen shows it: its final cells, indexed [x, y], and its score.</summary>
    public sealed record BestGameViewData(int[,] Board, int Score)
    {
        /// <summary>One entry per saved best game, in saved order, its flat board turned back into cells.</summary>
        internal static List<BestGameViewData> FromSaved(IReadOnlyList<BestGameSaveData> games)
        {
            var views = new List<BestGameViewData>(games.Count);
            foreach (BestGameSaveData game in games)
                views.Add(new BestGameViewData(BoardViewSeam.Current.CreateGridFromSavedTiles(game.Board), game.Score));
            return views;
        }
    }
}
