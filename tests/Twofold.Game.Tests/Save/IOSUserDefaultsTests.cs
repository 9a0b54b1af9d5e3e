/*
 * Tests the iOS save form, which is split between text keys in the store and a native bridge,
 * SaveExtractor. UserDefaultsSaveWriter puts the high score, unlocks, tutorial, review and games
 * played into text keys and hands best games and the running game to the bridge. Here the bridge
 * answers fixed development data and only logs what it is given, so boards and scores written
 * through it do not come back on loading. The tests therefore check the text keys by round trip,
 * the bridge by its log lines, and the board text through the parser and formatter directly.
 */
using CsCheck;
using IOSSaveExtractor;
using Twofold.Game.Save;
using Twofold.Game.Save.Loaders;
using Twofold.Engine.Platform;
using Twofold.Game.Save.Utils;
using Twofold.Game.Save.Writers;

namespace Twofold.Game.Tests.Save;

public class IOSUserDefaultsTests
{
    /// <summary>
    /// The running game's board as the bridge answers it: 16 values, top row first. It must stay
    /// equal to the bridge's own text, since a load is compared with it below.
    /// </summary>
    private const string DEVELOPMENT_BOARD = "2:4:8:16:4:8:16:32:8:16:32:64:16:32:64:0";

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\n")]
    public void Blank_board_text_is_no_board(string text) => Assert.Null(IOSUserDefaultsLoader.ParseBoardString(text));

    [Fact]
    public void Board_text_runs_from_the_top_row_down_each_row_from_the_left()
    {
        // The list starts at the bottom row (y = 0) while the text starts at the top (y = 3), so
        // whole rows change places but the order within a row stays the same.
        List<int> board = IOSUserDefaultsLoader.ParseBoardString(DEVELOPMENT_BOARD)!;

        Assert.Equal([2, 4, 8, 16], board.Skip(12));       // row y = 3
        Assert.Equal([16, 32, 64, 0], board.Take(4));      // row y = 0
        Assert.Equal(0, board[3]);                         // cell (3, 0)
        var single = new List<int>(new int[16]) { [0] = 2 };
        // Index 0 is cell (0, 0), in the last row of the text: three rows of four values come
        // first, so its 2 is the thirteenth value.
        Assert.Equal("0:0:0:0:0:0:0:0:0:0:0:0:2:0:0:0", UserDefaultsSaveWriter.FormatBoardArray(single));
    }

    [Fact]
    public void Formatting_a_loaded_board_gives_back_the_same_text()
    {
        // 3 and -1 are among the values because parser and formatter must carry numbers that are
        // not powers of two. Sixteen joined values are never blank, so the parser's null answer
        // cannot occur here.
        Gen.OneOf(0, 2, 4, 1024, 3, -1).Array[16].Select(a => string.Join(':', a)).Sample(text =>
            Assert.Equal(text, UserDefaultsSaveWriter.FormatBoardArray(IOSUserDefaultsLoader.ParseBoardString(text)!)),
            iter: 500, threads: 1);
        Assert.Equal(DEVELOPMENT_BOARD, UserDefaultsSaveWriter.FormatBoardArray(IOSUserDefaultsLoader.ParseBoardString(DEVELOPMENT_BOARD)!));
    }

    /// <summary>
    /// The unlock key holds the number of completed challenges plus one, so "12" gives 11 and a
    /// missing key gives 0. Only the exact lower-case "ok" ends the first launch; "OK" does not.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, 0)]
    [InlineData("ok", "5", false, 4)]
    [InlineData("OK", "1", true, 0)]
    [InlineData("done", "12", true, 11)]
    public void The_tutorial_and_unlock_keys_give_first_launch_and_completed_challenges(string? tutorial, string? unlock, bool first, int completed)
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.IPhonePlayer);
        if (tutorial != null) sandbox.Store.SetString("tutorial", tutorial);
        if (unlock != null) sandbox.Store.SetString("challengeunlock", unlock);

        SaveData loaded = new IOSUserDefaultsLoader().LoadSaveData();

        Assert.Equal(first, loaded.FirstLaunch);
        Assert.Equal(completed, loaded.ChallengesCompleted);
    }

    [Fact]
    public void With_the_development_answers_a_load_gives_five_equal_best_games_and_a_classic_game_of_1212()
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.IPhonePlayer);
        // Only these three values come from the store; the best games, running game and challenge
        // numbers checked below come from the bridge.
        sandbox.Store.SetString("highscore", "4096");
        sandbox.Store.SetString("review", "ok");
        sandbox.Store.SetString("gamesplayed", "9");

        SaveData loaded = new IOSUserDefaultsLoader().LoadSaveData();

        Assert.Equal(5, loaded.BestGames.Count);
        Assert.All(loaded.BestGames, g =>
        {
            Assert.Equal(3333, g.Score);
            Assert.Equal("2:4:2:4:4:2:4:2:2:4:2:4:4:2:4:2", UserDefaultsSaveWriter.FormatBoardArray(g.Board));
        });
        Assert.Equal(1212, loaded.CurrentScore);
        Assert.Equal(IOSUserDefaultsLoader.ParseBoardString(DEVELOPMENT_BOARD), loaded.Tiles);
        Assert.False(loaded.ShouldResumeChallenge);
        // The bridge says the previous mode was not a challenge, so no obtained counts are loaded,
        // although the challenge number and remaining moves are still filled in.
        Assert.Null(loaded.ChallengeTilesObtained);
        Assert.Equal(16, loaded.CurrentChallenge);
        Assert.Equal(111, loaded.RemainingChallengeMoves);
        Assert.Equal(4096, loaded.Highscore);
        Assert.True(loaded.RatingPopupSeen);
        Assert.Equal(9, loaded.NbGamesPlayed);
    }

    [Fact]
    public void The_bridge_answers_its_development_data_and_logs_its_writes()
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.IPhonePlayer);
        Assert.False(SaveExtractor.PreviousModeWasChallenge());
        Assert.Equal("0", SaveExtractor.GetChallengeTilesCollectedString());
        Assert.True(SaveExtractor.BestGameExists(99));

        // Empty lists and texts are accepted, and each save call leaves one info line, in the
        // order of the calls.
        SaveExtractor.SaveBestGames([]);
        SaveExtractor.SaveRegularGameData(1, "");
        SaveExtractor.SaveChallengeData(1, 2, "", "");

        Assert.Equal(
            ["[Save Extractor] Fake saving best games", "[Save Extractor] Fake saving regular game data", "[Save Extractor] Fake saving challenge data"],
            sandbox.Log.Infos);
    }

    [Theory]
    [InlineData(false, "[Save Extractor] Fake saving regular game data")]
    [InlineData(true, "[Save Extractor] Fake saving challenge data")]
    public void Writing_stores_the_texts_and_hands_the_running_game_to_the_bridge(bool challenge, string bridgeLine)
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.IPhonePlayer);
        var data = new SaveData
        {
            Highscore = 2048, ChallengesCompleted = 3, RatingPopupSeen = false, NbGamesPlayed = 5,
            ShouldResumeChallenge = challenge, ChallengeTilesObtained = [1, 2],
        };

        Assert.True(new UserDefaultsSaveWriter().WriteSaveData(data));

        Assert.Equal("ok", sandbox.Store.GetString("tutorial"));
        Assert.Equal("2048", sandbox.Store.GetString("highscore"));
        // Three completed challenges are stored as 4, the reverse of the subtraction made on
        // loading.
        Assert.Equal("4", sandbox.Store.GetString("challengeunlock"));
        // The fallback "unset" tells a stored empty text from a missing key: a false
        // RatingPopupSeen is written as empty text.
        Assert.Equal("", sandbox.Store.GetString("review", "unset"));
        Assert.Equal("5", sandbox.Store.GetString("gamesplayed"));
        // Best games are handed over in both cases, then just one running-game call follows,
        // chosen by ShouldResumeChallenge.
        Assert.Equal(["[Save Extractor] Fake saving best games", bridgeLine], sandbox.Log.Infos);
    }

    [Fact]
    public void The_writer_helpers_convert_best_games_and_join_the_obtained_counts()
    {
        var board = new List<int>(new int[16]) { [3] = 2, [7] = 2 };
        SaveExtractor.BestGameInfo info = UserDefaultsSaveWriter.BestGameConverter(new BestGameSaveData(77, board));

        Assert.Equal(77, info.Score);
        // Index 7 is x = 3, y = 1 and lands in the third row of the text; index 3 is x = 3, y = 0
        // and ends the last row. This is also the default board.
        Assert.Equal("0:0:0:0:0:0:0:0:0:0:0:2:0:0:0:2", info.BoardString);
        Assert.Equal(UserDefaultsSaveWriter.FormatBoardArray(StoredBoard.CreateDefault()), info.BoardString);
        Assert.Equal("0:12:-3", UserDefaultsSaveWriter.FormatChallengeMovesArray([0, 12, -3]));
        Assert.Equal("", UserDefaultsSaveWriter.FormatChallengeMovesArray([]));
    }

    [Fact]
    public void Any_record_survives_a_write_and_a_load_with_exactly_the_fields_the_text_keys_keep()
    {
        Records.Any(Gen.Int[-1000, 1_000_000]).Sample(data =>
        {
            using var sandbox = new SaveSandbox(RuntimePlatform.IPhonePlayer);
            new UserDefaultsSaveWriter().WriteSaveData(data);
            sandbox.Relaunch();
            SaveData loaded = new IOSUserDefaultsLoader().LoadSaveData();

            // A second load from the same store supplies the bridge's data for the comparison. Its
            // five text-key fields are then overwritten from the written record, so the final
            // check covers the remaining fields.
            SaveData development = new IOSUserDefaultsLoader().LoadSaveData();
            // The writer stores the tutorial as done whatever the record says, so a saved game
            // never loads as a first launch.
            Assert.False(loaded.FirstLaunch);
            Assert.Equal(data.Highscore, loaded.Highscore);
            Assert.Equal(data.ChallengesCompleted, loaded.ChallengesCompleted);
            Assert.Equal(data.RatingPopupSeen, loaded.RatingPopupSeen);
            Assert.Equal(data.NbGamesPlayed, loaded.NbGamesPlayed);
            // The rest comes from the native store, which answers its development data here.
            development.FirstLaunch = false;
            development.Highscore = data.Highscore;
            development.ChallengesCompleted = data.ChallengesCompleted;
            development.RatingPopupSeen = data.RatingPopupSeen;
            development.NbGamesPlayed = data.NbGamesPlayed;
            Assert.Equal(Records.Describe(development), Records.Describe(loaded));
        }, iter: 200, threads: 1);
    }

    /// <summary>
    /// The lowest int can be parsed, but taking one off it for the completed count would overflow,
    /// so it must count as unreadable too. The others are letters, empty text, a fraction and a
    /// number too large for an int.
    /// </summary>
    public static TheoryData<string, string> MalformedTexts => new()
    {
        { "highscore", "abc" },
        { "highscore", "" },
        { "challengeunlock", "1.5" },
        { "challengeunlock", "-2147483648" },
        { "gamesplayed", "99999999999" },
    };

    [Theory]
    [MemberData(nameof(MalformedTexts))]
    public void A_number_text_that_cannot_be_read_is_logged_and_takes_the_value_of_a_new_record(string key, string text)
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.IPhonePlayer);
        sandbox.Store.SetString("highscore", "10");
        sandbox.Store.SetString("challengeunlock", "3");
        sandbox.Store.SetString("gamesplayed", "4");
        // Replaces one of the three good values with the bad text. The other two must still load,
        // which shows that a failure stays with its own key.
        sandbox.Store.SetString(key, text);

        SaveData loaded = new IOSUserDefaultsLoader().LoadSaveData();

        Assert.Equal(key == "highscore" ? 0 : 10, loaded.Highscore);
        Assert.Equal(key == "challengeunlock" ? 0 : 2, loaded.ChallengesCompleted);
        Assert.Equal(key == "gamesplayed" ? 0 : 4, loaded.NbGamesPlayed);
        Assert.Single(sandbox.Log.Errors);
    }

    /// <summary>
    /// A letter, an empty field between two colons, and seventeen values where a board has sixteen.
    /// </summary>
    [Theory]
    [InlineData("2:4:x")]
    [InlineData("2::4")]
    [InlineData("0:0:0:0:0:0:0:0:0:0:0:0:0:0:0:0:0")]
    public void Malformed_board_text_is_refused_by_the_parser(string text) =>
        Assert.Throws<FormatException>(() => IOSUserDefaultsLoader.ParseBoardString(text));

    [Fact]
    public void Random_text_under_every_key_never_raises_past_the_loader()
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.IPhonePlayer, Twofold.Engine.Diagnostics.LogType.Exception);
        Gen<string> text = Gen.OneOf(Gen.String, Gen.Char["0123456789-: ok"].Array[0, 20].Select(c => new string(c)));
        Gen.Select(text, text, text, text, text).Sample((a, b, c, d, e) =>
        {
            // All five keys are overwritten in each sample, so nothing carries over in the shared
            // sandbox.
            sandbox.Store.SetString("tutorial", a);
            sandbox.Store.SetString("highscore", b);
            sandbox.Store.SetString("challengeunlock", c);
            sandbox.Store.SetString("review", d);
            sandbox.Store.SetString("gamesplayed", e);
            SaveData loaded = new IOSUserDefaultsLoader().LoadSaveData();
            Assert.Equal(a != "ok", loaded.FirstLaunch);
            try
            {
                // Blank text makes the parser return null, which counts as a pass here; any other
                // accepted text must give 16 cells.
                Assert.Equal(16, IOSUserDefaultsLoader.ParseBoardString(b)?.Count ?? 16);
            }
            catch (FormatException)
            {
                // The parser refuses malformed text in this one way only.
            }
        }, iter: 3000, threads: 1);
    }
}
