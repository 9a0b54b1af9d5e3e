using Twofold.Engine.Diagnostics;
using Twofold.Game.Board;
using Twofold.Game.Save.Utils;

namespace Twofold.Game.Save;

/// <summary>
/// Puts a loaded record back in range, whatever form it came from: a cell that holds no value the game makes
/// becomes empty, a board longer than the board is cut to it, a negative counter becomes 0, and the best games
/// are cut to the best <see cref="SaveContext.MaxBestGameSavesAllowed"/>. Each repair is logged, as damaged
/// values are.
/// </summary>
public static class SaveRecordCheck
{
    private const string LOG_PREFIX = "[SAVE CHECK] ";

    /// <summary>Repairs <paramref name="data"/> in place; returns how many values were out of range.</summary>
    public static int Repair(SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        int repairs = 0;
        data.CurrentScore = NotNegative(data.CurrentScore, nameof(SaveData.CurrentScore), ref repairs);
        data.Highscore = NotNegative(data.Highscore, nameof(SaveData.Highscore), ref repairs);
        data.ChallengesCompleted = NotNegative(data.ChallengesCompleted, nameof(SaveData.ChallengesCompleted), ref repairs);
        data.CurrentChallenge = NotNegative(data.CurrentChallenge, nameof(SaveData.CurrentChallenge), ref repairs);
        data.RemainingChallengeMoves = NotNegative(data.RemainingChallengeMoves, nameof(SaveData.RemainingChallengeMoves), ref repairs);
        data.NbGamesPlayed = NotNegative(data.NbGamesPlayed, nameof(SaveData.NbGamesPlayed), ref repairs);
        data.BackedUpScore = NotNegative(data.BackedUpScore, nameof(SaveData.BackedUpScore), ref repairs);
        data.VsMatchesWon = NotNegative(data.VsMatchesWon, nameof(SaveData.VsMatchesWon), ref repairs);

        if (data.ChallengeTilesObtained is { } obtained)
            for (int i = 0; i < obtained.Count; i++)
                obtained[i] = NotNegative(obtained[i], $"{nameof(SaveData.ChallengeTilesObtained)}[{i}]", ref repairs);

        RepairBoard(data.Tiles, nameof(SaveData.Tiles), ref repairs);
        RepairBoard(data.BackedUpTiles, nameof(SaveData.BackedUpTiles), ref repairs);

        data.BestGames ??= [];
        for (int i = 0; i < data.BestGames.Count; i++)
        {
            BestGameSaveData game = data.BestGames[i];
            game.Score = NotNegative(game.Score, $"best game {i + 1}'s score", ref repairs);
            game.Board ??= [];
            RepairBoard(game.Board, $"best game {i + 1}'s board", ref repairs);
            data.BestGames[i] = game;
        }
        repairs += BestGames.Trim(data.BestGames, SaveContext.MaxBestGameSavesAllowed);
        return repairs;
    }

    private static int NotNegative(int value, string what, ref int repairs)
    {
        if (value >= 0) return value;
        repairs++;
        Log.Error($"{LOG_PREFIX}{what} is {value}, below 0; it is read as 0.");
        return 0;
    }

    private static void RepairBoard(List<int>? board, string what, ref int repairs)
    {
        if (board == null) return;
        if (board.Count > StoredBoard.CELL_COUNT)
        {
            repairs++;
            Log.Error($"{LOG_PREFIX}{what} has {board.Count} cells, more than {StoredBoard.CELL_COUNT}; the rest is left out.");
            board.RemoveRange(StoredBoard.CELL_COUNT, board.Count - StoredBoard.CELL_COUNT);
        }
        for (int i = 0; i < board.Count; i++)
        {
            if (TileValues.IsValid(board[i])) continue;
            repairs++;
            Log.Error($"{LOG_PREFIX}{what}, cell {i}, holds {board[i]}, which is no tile the game makes; the cell is read as empty.");
            board[i] = TileValues.EMPTY;
        }
    }
}
