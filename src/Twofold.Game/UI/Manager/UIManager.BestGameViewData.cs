using Twofold.Game.Board;
using Twofold.Game.BoardView;
using Twofold.Game.Modes;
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
            GridManager? view = GridManager.Instance;
            var views = new List<BestGameViewData>(games.Count);
            foreach (BestGameSaveData game in games)
            {
                // A scene without a board view still lists its best games; the board reads the flat form the same way.
                int[,] cells = view?.CreateGridFromSavedTiles(game.Board) ?? new Grid(RegularGame.GRID_SIZE, game.Board).Cells;
                views.Add(new BestGameViewData(cells, game.Score));
            }
            return views;
        }
    }
}
