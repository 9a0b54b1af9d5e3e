/*
 * Supplies the data that the save tests share. Example and EXAMPLE_JSON are one record as an
 * object and as file text, so a change to either needs the same change in the other. Any combines
 * the private generators into random records, Copy detaches a record from its source, and Describe
 * turns one into text for comparison. Describe finds fields by reflection, while Any and Copy name
 * them by hand, so a new SaveData field has to be added to both.
 */
using System.Globalization;
using System.Text;
using CsCheck;
using Twofold.Game.Save;

namespace Twofold.Game.Tests.Save;

/// <summary>Records for the save tests: the example record, random ones, and a precise text form to compare.</summary>
public static class Records
{
    /// <summary>
    /// Must stay exactly what JsonSaveWriter produces for Example(). Other tests also search it for
    /// fragments such as "CurrentScore":36, so spacing and member order matter.
    /// </summary>
    public const string EXAMPLE_JSON =
        "{\"FirstLaunch\":false,\"CurrentScore\":36,\"Highscore\":1024,\"LevelContinuedAfterGameOver\":false,"
        + "\"ChallengesCompleted\":3,\"ShouldResumeChallenge\":false,\"CurrentChallenge\":4,\"RemainingChallengeMoves\":0,"
        + "\"ChallengeTilesObtained\":[],\"Tiles\":[2,0,0,0,4,2,0,0,0,0,0,0,0,0,0,0],"
        + "\"BestGames\":[{\"Score\":1024,\"Board\":[2,4,8,16,0,0,0,0,0,0,0,0,0,0,0,1024]}],"
        + "\"RatingPopupSeen\":false,\"NbGamesPlayed\":7,\"BackedUpTiles\":[],\"BackedUpScore\":0,"
        + "\"ShouldResumeBackedUpGame\":false,\"VsMatchesWon\":2}";

    /// <summary>Score 36, best score 1024, no challenge under way, one best game.</summary>
    public static SaveData Example() => new()
    {
        FirstLaunch = false,
        CurrentScore = 36,
        Highscore = 1024,
        ChallengesCompleted = 3,
        CurrentChallenge = 4,
        Tiles = [2, 0, 0, 0, 4, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0],
        BestGames = [new BestGameSaveData(1024, [2, 4, 8, 16, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1024])],
        NbGamesPlayed = 7,
        VsMatchesWon = 2,
    };

    public static List<int> Board(params int[] values) => values.ToList();

    /// <summary>
    /// Three draws in four fall between -5 and 5000; the fourth can be any int, which brings in
    /// large negatives and extremes.
    /// </summary>
    private static readonly Gen<int> _number = Gen.Frequency((3, Gen.Int[-5, 5000]), (1, Gen.Int));
    /// <summary>
    /// Always sixteen cells, the length AndroidPrefsWriter accepts.
    /// </summary>
    private static readonly Gen<List<int>> _board = Gen.OneOf(0, 2, 4, 8, 2048, 3, -1).Array[16].Select(a => a.ToList());
    /// <summary>
    /// Half the draws are full boards, a quarter are null and a quarter are lists of 0 to 20
    /// arbitrary numbers, so wrong lengths and values occur too.
    /// </summary>
    private static readonly Gen<List<int>?> _tiles = Gen.Frequency(
        (2, _board.Select(b => (List<int>?)b)), (1, Gen.Const((List<int>?)null)), (1, _number.List[0, 20].Select(l => (List<int>?)l)));
    private static readonly Gen<List<int>?> _counts = Gen.Frequency(
        (3, _number.List[0, 6].Select(l => (List<int>?)l)), (1, Gen.Const((List<int>?)null)));
    /// <summary>
    /// Yields up to eight games, more than the five kept on loading through SaveManager, and never
    /// a null list, which Copy could not handle.
    /// </summary>
    private static readonly Gen<List<BestGameSaveData>> _bestGames =
        Gen.Select(_number, _board, (s, b) => new BestGameSaveData(s, b)).List[0, 8];

    /// <summary>Any record the game can hold; <paramref name="number"/> overrides the counters' range.</summary>
    public static Gen<SaveData> Any(Gen<int>? number = null)
    {
        Gen<int> n = number ?? _number;
        // The seventeen fields are drawn as two groups of eight plus one, and Item1 to Item8
        // follow the order of the generators, so moving one here means moving its use below. The
        // number argument replaces the eight counters only; list elements and best-game scores
        // keep their own generators.
        return Gen.Select(
            Gen.Select(Gen.Bool, n, n, Gen.Bool, n, Gen.Bool, n, n),
            Gen.Select(_counts, _tiles, _bestGames, Gen.Bool, n, _tiles, n, Gen.Bool),
            n,
            (a, b, vs) => new SaveData
            {
                FirstLaunch = a.Item1, CurrentScore = a.Item2, Highscore = a.Item3, LevelContinuedAfterGameOver = a.Item4,
                ChallengesCompleted = a.Item5, ShouldResumeChallenge = a.Item6, CurrentChallenge = a.Item7,
                RemainingChallengeMoves = a.Item8,
                ChallengeTilesObtained = b.Item1, Tiles = b.Item2, BestGames = b.Item3, RatingPopupSeen = b.Item4,
                NbGamesPlayed = b.Item5, BackedUpTiles = b.Item6, BackedUpScore = b.Item7, ShouldResumeBackedUpGame = b.Item8,
                VsMatchesWon = vs,
            });
    }

    /// <summary>Every field, telling an absent list from an empty one.</summary>
    public static string Describe(SaveData data)
    {
        static string List(List<int>? l) => l == null ? "absent" : "[" + string.Join(",", l) + "]";
        var text = new StringBuilder();
        // Takes in each public field, so a new one joins the comparisons without a change here.
        foreach (var field in typeof(SaveData).GetFields())
        {
            object? value = field.GetValue(data);
            // A null list fails the List<int> pattern and reaches the null arm, giving "absent",
            // while an empty one gives "[]". Numbers use the invariant culture, so the text does
            // not depend on the machine.
            string shown = value switch
            {
                List<int> l => List(l),
                null => "absent",
                List<BestGameSaveData> games => "[" + string.Join(";", games.Select(g => g.Score + ":" + List(g.Board))) + "]",
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => value.ToString()!,
            };
            // Writes one line per field, such as CurrentScore=36. SaveRangeTests searches for such
            // lines, so the format is relied on.
            text.Append(field.Name).Append('=').Append(shown).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Copies the lists and the best games with their boards, so changing the copy leaves the
    /// source alone. Null lists stay null, except BestGames, which must not be null.
    /// </summary>
    public static SaveData Copy(SaveData data) => new()
    {
        FirstLaunch = data.FirstLaunch, CurrentScore = data.CurrentScore, Highscore = data.Highscore,
        LevelContinuedAfterGameOver = data.LevelContinuedAfterGameOver, ChallengesCompleted = data.ChallengesCompleted,
        ShouldResumeChallenge = data.ShouldResumeChallenge, CurrentChallenge = data.CurrentChallenge,
        RemainingChallengeMoves = data.RemainingChallengeMoves, ChallengeTilesObtained = data.ChallengeTilesObtained?.ToList(),
        Tiles = data.Tiles?.ToList(), BestGames = data.BestGames.Select(g => new BestGameSaveData(g.Score, g.Board.ToList())).ToList(),
        RatingPopupSeen = data.RatingPopupSeen, NbGamesPlayed = data.NbGamesPlayed, BackedUpTiles = data.BackedUpTiles?.ToList(),
        BackedUpScore = data.BackedUpScore, ShouldResumeBackedUpGame = data.ShouldResumeBackedUpGame, VsMatchesWon = data.VsMatchesWon,
    };
}
