/*
 * Pins the JSON form of a save and the behaviour of its writer and loader on intact data.
 * Records.Example must produce exactly Records.EXAMPLE_JSON, and loading that text must restore
 * the fields. Other tests cover replacing an existing file, keeping the previous save as the
 * backup, and refusing a record that cannot be written. A final property test sends generated
 * records through both classes and compares them by Records.Describe.
 */
using System.Text;
using CsCheck;
using Twofold.Game.Save;
using Twofold.Game.Save.Loaders;
using Twofold.Game.Save.Writers;

namespace Twofold.Game.Tests.Save;

public class JsonSaveTests
{
    [Fact]
    public void The_example_record_is_written_byte_for_byte_as_compact_utf8_without_a_byte_order_mark()
    {
        using var sandbox = new SaveSandbox();

        Assert.True(new JsonSaveWriter(SaveManager.SAVEDATA_FILENAME).WriteSaveData(Records.Example()));

        // Compares bytes because ReadAllText would strip a byte order mark and so hide it.
        Assert.Equal(Encoding.UTF8.GetBytes(Records.EXAMPLE_JSON), File.ReadAllBytes(sandbox.SavePath));
    }

    [Fact]
    public void A_new_record_writes_its_absent_lists_as_empty_arrays()
    {
        using var sandbox = new SaveSandbox();
        new JsonSaveWriter(SaveManager.SAVEDATA_FILENAME).WriteSaveData(new SaveData());

        // Comparing the whole text also fixes the names and order of the members.
        Assert.Equal(
            "{\"FirstLaunch\":true,\"CurrentScore\":0,\"Highscore\":0,\"LevelContinuedAfterGameOver\":false,\"ChallengesCompleted\":0,"
            + "\"ShouldResumeChallenge\":false,\"CurrentChallenge\":0,\"RemainingChallengeMoves\":0,\"ChallengeTilesObtained\":[],"
            + "\"Tiles\":[],\"BestGames\":[],\"RatingPopupSeen\":false,\"NbGamesPlayed\":0,\"BackedUpTiles\":[],\"BackedUpScore\":0,"
            + "\"ShouldResumeBackedUpGame\":false,\"VsMatchesWon\":0}",
            File.ReadAllText(sandbox.SavePath));
    }

    [Fact]
    public void The_example_file_loads_back_every_field()
    {
        using var sandbox = new SaveSandbox();
        File.WriteAllText(sandbox.SavePath, Records.EXAMPLE_JSON);

        SaveData loaded = new JsonSaveLoader(sandbox.SavePath).LoadSaveData();

        SaveData expected = Records.Example();
        // The file stores these lists as [], so they load as empty where Example() has null.
        expected.ChallengeTilesObtained = [];
        expected.BackedUpTiles = [];
        Assert.Equal(Records.Describe(expected), Records.Describe(loaded));
        Assert.Empty(sandbox.Log.Errors);
    }

    [Fact]
    public void A_missing_file_loads_as_a_new_record()
    {
        using var sandbox = new SaveSandbox();
        SaveData loaded = new JsonSaveLoader(sandbox.SavePath).LoadSaveData();
        Assert.Equal(Records.Describe(new SaveData()), Records.Describe(loaded));
    }

    [Fact]
    public void A_record_that_cannot_be_serialised_is_refused_and_the_file_is_left_as_it_was()
    {
        using var sandbox = new SaveSandbox();
        File.WriteAllText(sandbox.SavePath, Records.EXAMPLE_JSON);

        // A null record makes the writer return false and log, without throwing or touching the
        // file.
        Assert.False(new JsonSaveWriter(SaveManager.SAVEDATA_FILENAME).WriteSaveData(null!));

        Assert.Equal(["[JSON SAVE WRITER] Error : couldn't serialize data to json."], sandbox.Log.Errors);
        Assert.Equal(Records.EXAMPLE_JSON, File.ReadAllText(sandbox.SavePath));
    }

    [Fact]
    public void Each_save_replaces_the_file_whole_and_keeps_the_previous_generation_as_the_backup()
    {
        using var sandbox = new SaveSandbox();
        var writer = new JsonSaveWriter(SaveManager.SAVEDATA_FILENAME);
        SaveData data = Records.Example();

        writer.WriteSaveData(data);
        // The first save has no predecessor, so there is nothing to keep as a backup.
        Assert.False(File.Exists(sandbox.BackupPath));
        data.CurrentScore = 40;
        writer.WriteSaveData(data);

        // The backup holds the save with score 36 while the main file holds 40, so a save shifts
        // the files by one generation.
        Assert.Equal(Records.EXAMPLE_JSON, File.ReadAllText(sandbox.BackupPath));
        Assert.Contains("\"CurrentScore\":40,", File.ReadAllText(sandbox.SavePath));
        // Only these two files may remain, which also rules out leftover temporary files. Order()
        // is needed because GetFiles promises no order.
        Assert.Equal([sandbox.SavePath, sandbox.BackupPath], Directory.GetFiles(sandbox.Folder).Order());
    }

    [Fact]
    public void Any_record_survives_a_write_and_a_load_with_every_field_absent_lists_coming_back_empty()
    {
        using var sandbox = new SaveSandbox();
        Records.Any().Sample(data =>
        {
            new JsonSaveWriter(SaveManager.SAVEDATA_FILENAME).WriteSaveData(data);
            SaveData loaded = new JsonSaveLoader(sandbox.SavePath).LoadSaveData();

            // Adjusts a copy, so the sampled record stays as it was generated. An absent list is
            // written as [], so null becomes empty on the way back. Negative or odd numbers must
            // return unchanged here, because the loader is called directly and not through
            // SaveManager, where SaveRangeTests sees them repaired.
            SaveData expected = Records.Copy(data);
            expected.ChallengeTilesObtained ??= [];
            expected.Tiles ??= [];
            expected.BackedUpTiles ??= [];
            Assert.Equal(Records.Describe(expected), Records.Describe(loaded));
        }, iter: 300, threads: 1);
        Assert.Empty(sandbox.Log.Errors);
    }
}
