/*
 * Tests how AndroidPrefsWriter and AndroidPrefsLoader turn a SaveData into preference keys and
 * back. Most tests open a SaveSandbox for Android, put values in its Store directly or through the
 * writer, then check the stored text or the record the loader returns. The writer and loader are
 * built without a store argument, so they reach the sandbox through shared state, and the sandbox
 * must exist before they are used. The property tests at the end compare random records with
 * AsKept and feed random text to the parser and the loader.
 */
using CsCheck;
using Twofold.Game.Save;
using Twofold.Game.Save.Loaders;
using Twofold.Engine.Platform;
using Twofold.Game.Save.Utils;
using Twofold.Game.Save.Writers;

namespace Twofold.Game.Tests.Save;

public class AndroidPrefsTests
{
    /// <summary>
    /// Builds a full board of 16 cells, zero except for the pairs given. The index is y * 4 + x, so
    /// (14, 2048) puts 2048 at x = 2, y = 3. With no pairs it is an all-zero board.
    /// </summary>
    private static List<int> BoardWith(params (int Index, int Value)[] cells)
    {
        var board = new List<int>(new int[16]);
        foreach ((int index, int value) in cells) board[index] = value;
        return board;
    }

    [Fact]
    public void Board_text_is_one_line_x_comma_y_equals_value_per_cell_in_index_order()
    {
        string text = AndroidPrefsWriter.FormatIntArray(BoardWith((0, 2), (5, -1), (14, 2048)));
        string[] lines = text.Split('\n');

        // Sixteen lines and no final newline: a line break stands between cells only, so Split
        // gives no empty last entry. Index 5 is 1 * 4 + 1 and so appears as "1,1".
        Assert.Equal(16, lines.Length);
        Assert.Equal("0,0=2", lines[0]);
        Assert.Equal("1,1=-1", lines[5]);
        Assert.Equal("2,3=2048", lines[14]);
        Assert.Equal("3,3=0", lines[15]);
        Assert.DoesNotContain('\r', text);
        Assert.False(text.EndsWith('\n'));
    }

    [Fact]
    public void Board_text_lines_may_come_in_any_order_and_a_cell_without_a_line_stays_empty()
    {
        // Cell positions come from the text and not from the line number: "1,2" is 2 * 4 + 1 =
        // index 9, and the thirteen cells without a line stay 0.
        List<int> board = AndroidPrefsLoader.ParseBoardString("3,3=8\n0,0=2\n1,2=-1");
        Assert.Equal(BoardWith((15, 8), (0, 2), (9, -1)), board);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(new[] { 2, 4, 8 })]
    [InlineData(new int[0])]
    public void A_board_of_fewer_than_16_entries_is_refused_with_its_fixed_error(int[]? board)
    {
        // A null board stays null through the ?. call, so it reaches the writer as null and must
        // give the same error as a short list.
        var error = Assert.Throws<ArgumentException>(() => AndroidPrefsWriter.FormatIntArray(board?.ToList()));
        Assert.Equal("couldn't format int array for saving, it is null or has too few elements.", error.Message);
    }

    [Fact]
    public void Goal_text_joins_value_goal_and_obtained_of_each_objective_and_loads_the_obtained_counts_back()
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.Android);
        // The record holds only the obtained counts, so the writer asks this static hook for the
        // tile value and goal of each objective. It answers for challenge 7 alone, which must
        // match CurrentChallenge below.
        SaveContext.ChallengeObjectives = n => n == 7 ? [(2048, 1), (512, 3)] : null;
        var data = new SaveData { ShouldResumeChallenge = true, CurrentChallenge = 7, ChallengeTilesObtained = [0, 2] };

        new AndroidPrefsWriter().WriteSaveData(data);

        // Each objective is value:goal:obtained, with semicolons between them. Objective (512, 3)
        // with 2 obtained becomes "512:3:2", and only the last number of each comes back on
        // loading.
        Assert.Equal("2048:1:0;512:3:2", sandbox.Store.GetString(AndroidPrefsKeys.CHALLENGE_GOAL_VALUES_PREF));
        Assert.Equal([0, 2], new AndroidPrefsLoader().LoadSaveData().ChallengeTilesObtained);
    }

    [Theory]
    [InlineData(1, new[] { 0, 2 })]
    [InlineData(0, new int[0])]
    public void Stored_goal_text_is_read_only_while_a_challenge_is_to_be_resumed(int resume, int[] expected)
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.Android);
        sandbox.Store.SetInt("ResumeChallenge", resume);
        sandbox.Store.SetString("ChallengeGoalValues", "2048:1:0;512:3:2");

        SaveData loaded = new AndroidPrefsLoader().LoadSaveData();

        // The stored text is the same in both cases; with the flag at 0 the loader ignores it and
        // gives an empty list, not null.
        Assert.Equal(expected, loaded.ChallengeTilesObtained);
        Assert.Equal(resume == 1, loaded.ShouldResumeChallenge);
    }

    [Fact]
    public void Goal_text_is_left_as_it_was_when_no_challenge_is_to_be_resumed_and_unknown_objectives_are_written_as_zero()
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.Android);
        sandbox.Store.SetString("ChallengeGoalValues", "64:2:1");

        new AndroidPrefsWriter().WriteSaveData(new SaveData { ChallengeTilesObtained = [5] });
        // ShouldResumeChallenge is left unset here, so the writer must not touch the goal key,
        // although the record does carry a count.
        Assert.Equal("64:2:1", sandbox.Store.GetString("ChallengeGoalValues"));

        new AndroidPrefsWriter().WriteSaveData(new SaveData { ShouldResumeChallenge = true, CurrentChallenge = 3, ChallengeTilesObtained = [5, 6] });
        // The number of entries follows the obtained counts: two counts give two entries, with 0
        // for the value and goal that could not be looked up.
        Assert.Equal("0:0:5;0:0:6", sandbox.Store.GetString("ChallengeGoalValues"));
    }

    [Fact]
    public void Best_games_are_keyed_by_the_control_character_of_their_number_not_the_digit()
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.Android);
        var data = new SaveData();
        for (int i = 1; i <= 3; i++) data.BestGames.Add(new BestGameSaveData(i * 100, BoardWith((0, i * 2))));

        new AndroidPrefsWriter().WriteSaveData(data);
        sandbox.Relaunch();

        for (int i = 1; i <= 3; i++)
        {
            // The cast gives the character with code i, so game 1 uses U+0001 and not '1', which
            // is U+0031. Changing this to the digit would make boards already stored under these
            // keys unreachable.
            char code = (char)i;
            Assert.Equal(i * 100, sandbox.Store.GetInt("BestGame" + code + "Score"));
            Assert.StartsWith($"0,0={i * 2}\n", sandbox.Store.GetString("BestGame" + code + "GridData"));
            Assert.False(sandbox.Store.HasKey($"BestGame{i}Score"));
            Assert.False(sandbox.Store.HasKey($"BestGame{i}GridData"));
        }
        Assert.Equal("BestGame\u0002GridData", AndroidPrefsKeys.BestGameGridDataKey(2));
        Assert.Equal("BestGame\u0003Score", AndroidPrefsKeys.BestGameScoreKey(3));
    }

    [Fact]
    public void The_digit_keys_are_not_read()
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.Android);
        sandbox.Store.SetInt("BestGame1Score", 500);
        sandbox.Store.SetString("BestGame1GridData", AndroidPrefsWriter.FormatIntArray(BoardWith((0, 2))));

        Assert.Empty(new AndroidPrefsLoader().LoadSaveData().BestGames);
    }

    [Fact]
    public void Seven_best_games_are_all_written_and_the_first_five_are_loaded_back()
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.Android);
        var data = new SaveData();
        // Score and last cell both carry the game's number, so the checks below can tell which
        // games came back and in what order.
        for (int i = 1; i <= 7; i++) data.BestGames.Add(new BestGameSaveData(i, BoardWith((15, i))));

        new AndroidPrefsWriter().WriteSaveData(data);
        sandbox.Relaunch();
        SaveData loaded = new AndroidPrefsLoader().LoadSaveData();

        Assert.True(sandbox.Store.HasKey(AndroidPrefsKeys.BestGameGridDataKey(7)));
        // The limit of five applies on loading only: the key of game 7 is in the store, yet the
        // list stops at game 5.
        Assert.Equal([1, 2, 3, 4, 5], loaded.BestGames.Select(g => g.Score));
        Assert.Equal(5, loaded.BestGames[4].Board[15]);
    }

    [Fact]
    public void A_shorter_list_of_best_games_deletes_the_keys_of_the_games_it_no_longer_has()
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.Android);
        var data = new SaveData();
        for (int i = 1; i <= 7; i++) data.BestGames.Add(new BestGameSaveData(i * 10, BoardWith((15, i))));
        new AndroidPrefsWriter().WriteSaveData(data);
        // A gap among the old keys (a damaged store) stops nothing.
        sandbox.Store.DeleteKey(AndroidPrefsKeys.BestGameScoreKey(4));
        // With game 4 gone, a cleanup that stopped at the first missing key would leave games 5 to
        // 7 behind.
        sandbox.Store.DeleteKey(AndroidPrefsKeys.BestGameGridDataKey(4));

        // Removes five entries from index 2, which leaves the games scored 10 and 20. The next
        // write must then delete the keys numbered 3 to 7.
        data.BestGames.RemoveRange(2, 5);
        new AndroidPrefsWriter().WriteSaveData(data);
        sandbox.Relaunch();

        for (int n = 1; n <= 7; n++)
        {
            Assert.Equal(n <= 2, sandbox.Store.HasKey(AndroidPrefsKeys.BestGameScoreKey(n)));
            Assert.Equal(n <= 2, sandbox.Store.HasKey(AndroidPrefsKeys.BestGameGridDataKey(n)));
        }
        Assert.Equal([10, 20], new AndroidPrefsLoader().LoadSaveData().BestGames.Select(g => g.Score));

        // None left: every key goes.
        data.BestGames.Clear();
        new AndroidPrefsWriter().WriteSaveData(data);
        Assert.False(sandbox.Store.HasKey(AndroidPrefsKeys.BestGameScoreKey(1)));
        Assert.Empty(new AndroidPrefsLoader().LoadSaveData().BestGames);
    }

    [Fact]
    public void A_missing_best_game_is_skipped_and_the_next_ones_still_load()
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.Android);
        sandbox.Store.SetInt(AndroidPrefsKeys.BestGameScoreKey(1), 10);
        sandbox.Store.SetString(AndroidPrefsKeys.BestGameGridDataKey(1), AndroidPrefsWriter.FormatIntArray(BoardWith()));
        // Game 2 has blank board text, game 3 has no keys, and game 4 has a board but no score.
        // The board decides whether a game exists, so game 4 loads with score 0.
        sandbox.Store.SetString(AndroidPrefsKeys.BestGameGridDataKey(2), "  ");
        sandbox.Store.SetString(AndroidPrefsKeys.BestGameGridDataKey(4), AndroidPrefsWriter.FormatIntArray(BoardWith((1, 4))));

        SaveData loaded = new AndroidPrefsLoader().LoadSaveData();

        Assert.Equal([10, 0], loaded.BestGames.Select(g => g.Score));
        // Loaded games are packed together, so game 4 of the store sits at list index 1.
        Assert.Equal(4, loaded.BestGames[1].Board[1]);
    }

    [Fact]
    public void A_record_without_a_running_game_is_stored_with_the_default_board_and_resumes_it()
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.Android);
        // Two tiles are too few for a board, so the writer stores the default one instead, with a
        // 2 at indexes 3 and 7. The score is kept although the tiles are replaced.
        new AndroidPrefsWriter().WriteSaveData(new SaveData { CurrentScore = 12, Tiles = [2, 2] });

        Assert.Equal(AndroidPrefsWriter.FormatIntArray(BoardWith((3, 2), (7, 2))), sandbox.Store.GetString("GridSaveData"));
        SaveData loaded = new AndroidPrefsLoader().LoadSaveData();
        Assert.Equal(BoardWith((3, 2), (7, 2)), loaded.Tiles);
        Assert.Equal(12, loaded.CurrentScore);
    }

    [Fact]
    public void An_empty_store_loads_as_a_new_record_except_for_an_empty_goal_list()
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.Android);
        // The loader gives an empty list for the goal counts when no challenge is to be resumed,
        // so the expected record sets that one field by hand.
        SaveData expected = new() { ChallengeTilesObtained = [] };
        Assert.Equal(Records.Describe(expected), Records.Describe(new AndroidPrefsLoader().LoadSaveData()));
    }

    [Fact]
    public void The_written_only_keys_and_the_unkept_fields_start_afresh_at_every_launch()
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.Android);
        sandbox.Store.SetInt("RatingPopupSeen", 1);
        sandbox.Store.SetInt("TotalGamesPlayed", 12);
        new AndroidPrefsWriter().WriteSaveData(new SaveData
        {
            RatingPopupSeen = true, NbGamesPlayed = 12, BackedUpTiles = BoardWith((0, 8)), BackedUpScore = 50,
            ShouldResumeBackedUpGame = true, VsMatchesWon = 3,
        });
        sandbox.Relaunch();

        SaveData loaded = new AndroidPrefsLoader().LoadSaveData();

        // Both numbers are still in the store after the relaunch, while the loader gives false and
        // 0 for them: it does not read these keys back.
        Assert.Equal(1, sandbox.Store.GetInt("RatingPopupSeen"));
        Assert.Equal(12, sandbox.Store.GetInt("TotalGamesPlayed"));
        Assert.False(loaded.RatingPopupSeen);
        Assert.Equal(0, loaded.NbGamesPlayed);
        Assert.Null(loaded.BackedUpTiles);
        Assert.Equal(0, loaded.BackedUpScore);
        Assert.False(loaded.ShouldResumeBackedUpGame);
        Assert.Equal(0, loaded.VsMatchesWon);
        Assert.False(sandbox.Store.HasKey(AndroidPrefsKeys.LEVEL_COMPLETE_CONTINUED_PREF));
    }

    /// <summary>The record as the preference form gives it back: only the fields it keeps.</summary>
    private static SaveData AsKept(SaveData data, string? goalTextBefore)
    {
        // Without a challenge to resume the counts load as an empty list. With one, given counts
        // come back as they are; null counts depend on the goal text already stored, giving an
        // empty list if there was none and null otherwise.
        List<int>? obtained = !data.ShouldResumeChallenge ? []
            : data.ChallengeTilesObtained != null ? data.ChallengeTilesObtained.ToList()
            : goalTextBefore == null ? [] : null;
        return new SaveData
        {
            FirstLaunch = data.FirstLaunch, CurrentScore = data.CurrentScore, Highscore = data.Highscore,
            LevelContinuedAfterGameOver = data.LevelContinuedAfterGameOver, ChallengesCompleted = data.ChallengesCompleted,
            ShouldResumeChallenge = data.ShouldResumeChallenge, CurrentChallenge = data.CurrentChallenge,
            RemainingChallengeMoves = data.RemainingChallengeMoves, ChallengeTilesObtained = obtained,
            Tiles = data.Tiles is { Count: 16 } ? data.Tiles.ToList() : BoardWith((3, 2), (7, 2)),
            BestGames = data.BestGames.Take(5).Select(g => new BestGameSaveData(g.Score, g.Board.ToList())).ToList(),
        };
    }

    [Fact]
    public void Any_record_survives_a_write_and_a_load_with_exactly_the_fields_the_preference_form_keeps()
    {
        // Samples have null, short or full boards: the first two must come back as the default
        // board and a full one unchanged. Samples run on one thread because each opens its own
        // sandbox, and the writer and loader find it through shared state.
        Records.Any().Where(d => d.Tiles is null or { Count: <= 16 }).Sample(data =>
        {
            using var sandbox = new SaveSandbox(RuntimePlatform.Android);
            new AndroidPrefsWriter().WriteSaveData(data);
            sandbox.Relaunch();
            SaveData loaded = new AndroidPrefsLoader().LoadSaveData();
            Assert.Equal(Records.Describe(AsKept(data, null)), Records.Describe(loaded));
            Assert.Empty(sandbox.Log.Errors);
        }, iter: 300, threads: 1);
    }

    /// <summary>
    /// In order: no value, two equals signs, letters for numbers, x beyond 3, y below 0, a value
    /// too large for an int, a semicolon where a line break belongs, and a hexadecimal number.
    /// </summary>
    public static TheoryData<string> MalformedBoards => new()
    {
        "0,0",
        "0,0=2=3",
        "a,b=c",
        "4,0=2",
        "0,-1=2",
        "0,0=99999999999",
        "0,0=2;1,0=4",
        "0,0=0x10",
    };

    [Theory]
    [MemberData(nameof(MalformedBoards))]
    public void A_malformed_board_is_refused_by_the_parser_and_the_loader_logs_it_and_keeps_no_board(string text)
    {
        // The parser throws, but the loader must catch the error and go on to the other keys.
        Assert.Throws<FormatException>(() => AndroidPrefsLoader.ParseBoardString(text));

        using var sandbox = new SaveSandbox(RuntimePlatform.Android);
        sandbox.Store.SetString("GridSaveData", text);
        sandbox.Store.SetString(AndroidPrefsKeys.BestGameGridDataKey(1), text);
        sandbox.Store.SetInt("Score", 44);
        SaveData loaded = new AndroidPrefsLoader().LoadSaveData();

        Assert.Null(loaded.Tiles);
        Assert.Empty(loaded.BestGames);
        Assert.Equal(44, loaded.CurrentScore);
        // One error for the running game's board and one for best game 1: a bad board costs only
        // its own entry, and the score of 44 still loads.
        Assert.Equal(2, sandbox.Log.Errors.Count);
    }

    /// <summary>
    /// The texts have a missing third number, a third part that is not a number, and a closing
    /// semicolon that leaves an empty last entry.
    /// </summary>
    [Theory]
    [InlineData("2048:1")]
    [InlineData("2048:1:x")]
    [InlineData("2048:1:0;")]
    public void Malformed_goal_text_is_logged_and_leaves_no_obtained_counts(string text)
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.Android);
        sandbox.Store.SetInt("ResumeChallenge", 1);
        sandbox.Store.SetString("ChallengeGoalValues", text);

        SaveData loaded = new AndroidPrefsLoader().LoadSaveData();

        // Null marks text that could not be read, unlike the empty list given when no challenge is
        // to be resumed. The resume flag itself is kept.
        Assert.Null(loaded.ChallengeTilesObtained);
        Assert.True(loaded.ShouldResumeChallenge);
        Assert.Single(sandbox.Log.Errors);
    }

    /// <summary>
    /// Mixes arbitrary strings, short texts made of the characters boards and goals use, and
    /// cut-off boards. Each line of an all-zero board, such as "0,0=0" and its line break, takes 6
    /// characters, so n * 6 keeps n whole lines. The last line has no break, which makes the full
    /// text 95 characters long, and n stops at 15 to stay inside it.
    /// </summary>
    private static readonly Gen<string> _storedText = Gen.OneOf(
        Gen.String,
        Gen.Char["0123456789,=-:;\n\r 	ab"].Array[0, 80].Select(c => new string(c)),
        Gen.Int[0, 15].Select(n => AndroidPrefsWriter.FormatIntArray(BoardWith())[..(n * 6)]));

    [Fact]
    public void The_board_parser_gives_16_entries_or_a_format_error_for_any_text()
    {
        _storedText.Sample(text =>
        {
            try
            {
                // Text that parses must give a full board even when it names few cells. An
                // exception other than FormatException escapes the catch and fails the sample.
                Assert.Equal(16, AndroidPrefsLoader.ParseBoardString(text).Count);
            }
            catch (FormatException)
            {
                // Malformed text is refused in this one way only.
            }
        }, iter: 5000, threads: 1);
    }

    [Fact]
    public void Random_stored_text_under_every_key_never_raises_past_the_loader()
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.Android, Twofold.Engine.Diagnostics.LogType.Exception);
        Gen.Select(_storedText, _storedText, _storedText, Gen.Int[-1, 2]).Sample((grid, best, goals, resume) =>
        {
            // One sandbox serves every sample, and the write at the end of a sample leaves keys
            // behind, so the store is emptied first.
            sandbox.Store.DeleteAll();
            sandbox.Store.SetString("GridSaveData", grid);
            sandbox.Store.SetString(AndroidPrefsKeys.BestGameGridDataKey(1), best);
            sandbox.Store.SetString(AndroidPrefsKeys.BestGameGridDataKey(3), grid);
            sandbox.Store.SetString("ChallengeGoalValues", goals);
            sandbox.Store.SetInt("ResumeChallenge", resume);
            // Texts where numbers belong: the store answers the default, as for a missing key.
            sandbox.Store.SetString("Score", grid);

            SaveData loaded = new AndroidPrefsLoader().LoadSaveData();

            Assert.All(loaded.BestGames, g => Assert.Equal(16, g.Board.Count));
            Assert.True(loaded.Tiles is null or { Count: 16 });
            // Whatever the loader made of the random text, including a record without a board,
            // must be acceptable to the writer.
            Assert.True(new AndroidPrefsWriter().WriteSaveData(loaded));
        }, iter: 3000, threads: 1);
    }
}
