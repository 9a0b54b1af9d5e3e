using IOSSaveExtractor;
using Twofold.Engine.Storage;
using Twofold.Game.Save.Loaders;
using Twofold.Game.Save.Utils;

namespace Twofold.Game.Save.Writers;

/// <summary>Writes the record back into the phone form: text preferences and the native store bridge.</summary>
public sealed class UserDefaultsSaveWriter : ISaveWriter
{
    private const string SEPARATOR = ":";
    private const string DONE = "ok";

    public bool WriteSaveData(SaveData data)
    {
        Preferences.SetString("tutorial", DONE);
        Preferences.SetString("highscore", StoredText.Format(data.Highscore));
        Preferences.SetString("challengeunlock", StoredText.Format(data.ChallengesCompleted + 1));
        SaveExtractor.SaveBestGames(data.BestGames.Select(BestGameConverter).ToList());

        List<int> board = data.Tiles is { Count: >= StoredBoard.CELL_COUNT } ? data.Tiles : StoredBoard.CreateDefault();
        if (data.ShouldResumeChallenge)
        {
            // A challenge without counts is stored with none rather than failing the write.
            SaveExtractor.SaveChallengeData(data.CurrentChallenge, data.RemainingChallengeMoves,
                FormatChallengeMovesArray(data.ChallengeTilesObtained ?? []), FormatBoardArray(board));
        }
        else
        {
            SaveExtractor.SaveRegularGameData(data.CurrentScore, FormatBoardArray(board));
        }

        Preferences.SetString("review", data.RatingPopupSeen ? DONE : string.Empty);
        Preferences.SetString("gamesplayed", StoredText.Format(data.NbGamesPlayed));
        return true;
    }

    public static SaveExtractor.BestGameInfo BestGameConverter(BestGameSaveData input) =>
        new(input.Score, FormatBoardArray(input.Board));

    /// <summary>The phone's board text of a 16-entry board: the top row first, ":" after every value but the last.</summary>
    /// <exception cref="ArgumentException">The board is absent or has fewer than 16 entries.</exception>
    public static string FormatBoardArray(List<int> board)
    {
        if (board == null || board.Count < StoredBoard.CELL_COUNT)
            throw new ArgumentException($"A board needs {StoredBoard.CELL_COUNT} entries.", nameof(board));
        var values = new string[StoredBoard.CELL_COUNT];
        for (int i = 0; i < values.Length; i++) values[i] = StoredText.Format(board[IOSUserDefaultsLoader.FlatIndex(i)]);
        return string.Join(SEPARATOR, values);
    }

    /// <summary>The values in order joined by ":"; the list must be present.</summary>
    public static string FormatChallengeMovesArray(List<int> array)
    {
        ArgumentNullException.ThrowIfNull(array);
        return string.Join(SEPARATOR, array.Select(StoredText.Format));
    }
}
