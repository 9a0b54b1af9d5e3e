/*
 * Checks the repairs made when a record is loaded through SaveManager. Negative counters and
 * invalid tiles become 0, boards are cut to sixteen cells and best games to five. OutOfRange shows
 * single repairs by example, and separate tests cover an oversized file and a deeply nested one.
 * The random test then saves and loads generated records on three platforms: AssertInRange states
 * the rules for the result, and InRange applies the same rules beforehand to find the records that
 * must come back unchanged.
 */
using CsCheck;
using Twofold.Engine.Platform;
using Twofold.Game.Board;
using Twofold.Game.Save;
using Twofold.Game.Save.Utils;

namespace Twofold.Game.Tests.Save;

/// <summary>Whatever a stored form holds, the game gets a record it can play with: out-of-range values are repaired and logged.</summary>
public sealed class SaveRangeTests
{
    /// <summary>A member of the example record, what an edited file put there, and what the game must read instead.</summary>
    public static TheoryData<string, string, string> OutOfRange => new()
    {
        { "\"CurrentScore\":36", "\"CurrentScore\":-5", "CurrentScore=0" },
        { "\"Highscore\":1024", "\"Highscore\":-1", "Highscore=0" },
        { "\"ChallengesCompleted\":3", "\"ChallengesCompleted\":-2", "ChallengesCompleted=0" },
        { "\"CurrentChallenge\":4", "\"CurrentChallenge\":-9", "CurrentChallenge=0" },
        { "\"NbGamesPlayed\":7", "\"NbGamesPlayed\":-2147483648", "NbGamesPlayed=0" },
        { "\"VsMatchesWon\":2", "\"VsMatchesWon\":-1", "VsMatchesWon=0" },
        { "\"BackedUpScore\":0", "\"BackedUpScore\":-40", "BackedUpScore=0" },
        { "\"RemainingChallengeMoves\":0", "\"RemainingChallengeMoves\":-3", "RemainingChallengeMoves=0" },
        { "\"ChallengeTilesObtained\":[]", "\"ChallengeTilesObtained\":[1,-4]", "ChallengeTilesObtained=[1,0]" },
        { "\"Tiles\":[2,0,0,0,4,2,", "\"Tiles\":[-5,0,0,0,4,2,", "Tiles=[0,0,0,0,4,2,0,0,0,0,0,0,0,0,0,0]" },
        { "\"Tiles\":[2,0,0,0,4,2,", "\"Tiles\":[5,1,0,0,4,2,", "Tiles=[0,0,0,0,4,2,0,0,0,0,0,0,0,0,0,0]" },
        { "\"Tiles\":[2,0,0,0,4,2,", "\"Tiles\":[2147483647,-2,0,0,4,2,", "Tiles=[0,0,0,0,4,2,0,0,0,0,0,0,0,0,0,0]" },
        // 3 × 2^29 is past the ceiling of 2^30; 2^30, 3 × 2^28 and 9 × 2^26 are the largest of their families.
        { "\"Tiles\":[2,0,0,0,4,2,", "\"Tiles\":[1610612736,1073741824,805306368,603979776,4,2,", "Tiles=[0,1073741824,805306368,603979776,4,2,0,0,0,0,0,0,0,0,0,0]" },
        { "\"Tiles\":[2,0,0,0,4,2,0,0,0,0,0,0,0,0,0,0]", "\"Tiles\":[2,0,0,0,4,2,0,0,0,0,0,0,0,0,0,0,8,8,8,8]", "Tiles=[2,0,0,0,4,2,0,0,0,0,0,0,0,0,0,0]" },
        { "\"BackedUpTiles\":[]", "\"BackedUpTiles\":[6,12,24,-1,7,0,0,0,0,0,0,0,0,0,0,0]", "BackedUpTiles=[6,12,24,-1,0,0,0,0,0,0,0,0,0,0,0,0]" },
        { "{\"Score\":1024,", "{\"Score\":-1024,", "BestGames=[0:[2,4,8,16,0,0,0,0,0,0,0,0,0,0,0,1024]]" },
        { "16,0,0,0,0,0,0,0,0,0,0,0,1024]", "16,0,0,0,0,0,0,0,0,0,0,0,1000]", "BestGames=[1024:[2,4,8,16,0,0,0,0,0,0,0,0,0,0,0,0]]" },
    };

    /// <summary>
    /// Each row edits one member of the example file. In the row with tiles 5 and 1, both become 0
    /// while the 4 and 2 after them stay, so the repair works per cell and does not reject the
    /// board.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void An_out_of_range_value_is_logged_and_repaired_and_the_rest_loads(string original, string edited, string expectedLine)
    {
        using var sandbox = new SaveSandbox();
        Assert.Contains(original, Records.EXAMPLE_JSON);
        File.WriteAllText(sandbox.SavePath, Records.EXAMPLE_JSON.Replace(original, edited));

        SaveManager.Load();

        string described = Records.Describe(SaveManager.Data);
        // The newline makes the match run to the end of the field's line, so a value with extra
        // text after the expected one fails.
        Assert.Contains(expectedLine + "\n", described);
        // Highscore serves as the untouched neighbour: it must still be 1024, except in the row
        // that damages it.
        Assert.Contains("Highscore=" + (edited.Contains("Highscore") ? "0" : "1024"), described);
        Assert.Contains(sandbox.Log.Errors, e => e.StartsWith("[SAVE CHECK] ", StringComparison.Ordinal));
    }

    [Fact]
    public void Nine_best_games_are_cut_to_the_five_best_in_their_order()
    {
        using var sandbox = new SaveSandbox();
        // The five highest are 900, 900, 600, 500 and 300. They are expected in stored order, not
        // sorted, and equal scores both survive.
        int[] scores = [40, 900, 10, 900, 300, 20, 500, 600, 30];
        GameScene_WriteBestGames(scores);

        SaveManager.Load();

        Assert.Equal([900, 900, 300, 500, 600], SaveManager.Data.BestGames.Select(g => g.Score));
    }

    /// <summary>
    /// Goes through the real save and then unloads, so the caller's Load reads from storage.
    /// </summary>
    private static void GameScene_WriteBestGames(int[] scores)
    {
        var data = new SaveData { FirstLaunch = false };
        // The sixteen zeros give each game a full board, which the preference writer demands.
        foreach (int s in scores) data.BestGames.Add(new BestGameSaveData(s, [.. new int[16]]));
        SaveManager.Data = data;
        SaveManager.Save();
        SaveManager.Unload();
    }

    [Fact]
    public void A_record_file_far_larger_than_any_real_one_is_set_aside_unread_and_the_backup_loads()
    {
        using var sandbox = new SaveSandbox();
        SaveManager.Data = Records.Example();
        SaveManager.Save();
        SaveManager.Data.CurrentScore = 40;
        // Moves the save with 36 into the backup, the record expected once the main file is
        // refused.
        SaveManager.Save();
        // A valid record holding millions of tiles.
        using (var file = new StreamWriter(sandbox.SavePath))
        {
            file.Write("{\"Tiles\":[2");
            // Together with the first tile this makes 600,001 tiles in a file of 1,200,013 bytes,
            // all of it well-formed, so only its size can be the ground for refusal.
            for (int i = 0; i < 600_000; i++) file.Write(",2");
            file.Write("]}");
        }
        SaveManager.Unload();

        SaveManager.Load();

        Assert.Equal(36, SaveManager.Data.CurrentScore);
        Assert.Single(sandbox.CorruptFiles);
        // This wording belongs to the size message, which tells this refusal from a parse error.
        Assert.Contains(sandbox.Log.Errors, e => e.Contains("more than the", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_member_nested_far_deeper_than_the_serializer_reads_costs_nothing_else()
    {
        using var sandbox = new SaveSandbox();
        // Balanced brackets, 5000 levels deep, form valid JSON under a name the record does not
        // know. The loader has to pass over it without giving up the known members or setting the
        // file aside.
        string deep = new string('[', 5000) + new string(']', 5000);
        File.WriteAllText(sandbox.SavePath, Records.EXAMPLE_JSON.Replace("\"VsMatchesWon\":2", "\"VsMatchesWon\":2,\"Later\":" + deep));

        SaveManager.Load();

        Assert.Equal(36, SaveManager.Data.CurrentScore);
        Assert.Equal(2, SaveManager.Data.VsMatchesWon);
        Assert.Empty(sandbox.CorruptFiles);
    }

    /// <summary>What every loaded record must hold, whatever was stored.</summary>
    private static void AssertInRange(SaveData data)
    {
        int[] counters = [data.CurrentScore, data.Highscore, data.ChallengesCompleted, data.CurrentChallenge,
            data.RemainingChallengeMoves, data.NbGamesPlayed, data.BackedUpScore, data.VsMatchesWon];
        Assert.All(counters, c => Assert.True(c >= 0));
        Assert.All(data.ChallengeTilesObtained ?? [], c => Assert.True(c >= 0));
        // Gathers the current board, the backed-up board and the boards of the best games, so one
        // set of rules covers them all.
        foreach (List<int>? board in new[] { data.Tiles, data.BackedUpTiles }.Concat(data.BestGames.Select(g => g.Board)))
        {
            // Only the upper limit is checked: an absent or shorter board passes.
            Assert.True((board?.Count ?? 0) <= StoredBoard.CELL_COUNT);
            Assert.All(board ?? [], t => Assert.True(TileValues.IsValid(t), $"{t} is no tile"));
        }
        Assert.True(data.BestGames.Count <= SaveContext.MaxBestGameSavesAllowed);
        Assert.All(data.BestGames, g => Assert.True(g.Score >= 0));
    }

    /// <summary>
    /// Turns the assertions into a yes or no, so the rules are written once. Only xunit's failures
    /// are caught; any other exception still surfaces.
    /// </summary>
    private static bool InRange(SaveData data)
    {
        try
        {
            AssertInRange(data);
            return true;
        }
        catch (Xunit.Sdk.XunitException)
        {
            return false;
        }
    }

    /// <summary>
    /// Draws from chosen values up to the largest tile, from -3 to 40, where valid and invalid
    /// numbers lie close together, and from the whole int range, where nearly every value is
    /// invalid.
    /// </summary>
    private static readonly Gen<int> _tile = Gen.OneOf(Gen.OneOf(0, -1, 2, 4, 3, 6, 9, 18, TileValues.MAX_TILE), Gen.Int[-3, 40], Gen.Int);

    /// <summary>
    /// Replaces only lists of sixteen cells, so the absent and odd-length lists from Records.Any
    /// stay in the mix.
    /// </summary>
    private static readonly Gen<SaveData> _records = Gen.Select(Records.Any(), _tile.Array[16], _tile.Array[16], (data, tiles, backup) =>
    {
        if (data.Tiles is { Count: 16 }) data.Tiles = [.. tiles];
        if (data.BackedUpTiles is { Count: 16 }) data.BackedUpTiles = [.. backup];
        return data;
    });

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer)]
    [InlineData(RuntimePlatform.Android)]
    [InlineData(RuntimePlatform.IPhonePlayer)]
    public void Random_records_written_and_loaded_in_each_form_come_back_in_range_and_those_in_range_unchanged(RuntimePlatform platform)
    {
        using var sandbox = new SaveSandbox(platform, logLevel: Twofold.Engine.Diagnostics.LogType.Exception);
        // The preference form refuses boards shorter than a board, as its writer always has.
        _records.Where(d => d.Tiles is null or { Count: <= 16 } && d.BestGames.All(g => g.Board.Count == 16)).Sample(data =>
        {
            // Each record on its own: the preference form leaves keys it has no entry for as they were.
            Twofold.Engine.Storage.Preferences.DeleteAll();
            // Copied before the save, because the manager receives the sampled record itself and
            // could change it.
            SaveData written = Records.Copy(data);
            bool wasInRange = InRange(Records.Copy(data));
            SaveManager.Data = data;
            SaveManager.Save();
            SaveManager.Unload();
            sandbox.Relaunch();

            SaveManager.Load();

            SaveData loaded = SaveManager.Data;
            // Holds for each sample, including those that were out of range when written.
            AssertInRange(loaded);
            // The JSON form carries every field, so the whole record can be compared here. The
            // iPhone has no branch: it loads through its own loader, whose store is not among the
            // two that Save writes.
            if (wasInRange && platform == RuntimePlatform.LinuxPlayer)
            {
                // The JSON form stores absent lists as [], so the expected record is brought to
                // the same state.
                written.ChallengeTilesObtained ??= [];
                written.Tiles ??= [];
                written.BackedUpTiles ??= [];
                Assert.Equal(Records.Describe(written), Records.Describe(loaded));
            }
            else if (wasInRange && platform == RuntimePlatform.Android)
            {
                // The games played are not read back by this form.
                Assert.Equal((written.CurrentScore, written.Highscore, written.ChallengesCompleted, 0),
                    (loaded.CurrentScore, loaded.Highscore, loaded.ChallengesCompleted, loaded.NbGamesPlayed));
                // Compares the scores in sequence, so the order of the games has to survive as
                // well.
                Assert.Equal(written.BestGames.Select(g => g.Score), loaded.BestGames.Select(g => g.Score));
            }
        }, iter: 150, threads: 1);
    }
}
