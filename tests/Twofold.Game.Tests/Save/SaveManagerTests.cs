/*
 * Tests SaveManager as the game drives it: which loader each platform gets, what Save writes and
 * in what order, and how a damaged or missing store is handled. The desktop reads the JSON file,
 * while Android and iPhone read their own stores; Save runs the same two writers on the platforms
 * tested. The manager is static, so each test first opens a SaveSandbox for the chosen platform.
 * Tests that save and then load call Unload or Relaunch in between, so that the record comes from
 * storage and not from memory.
 */
using Twofold.Engine.Storage;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Game.Save;
using Twofold.Game.Save.Utils;
using Twofold.Game.Save.Writers;

namespace Twofold.Game.Tests.Save;

public class SaveManagerTests
{
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer)]
    [InlineData(RuntimePlatform.WindowsPlayer)]
    [InlineData(RuntimePlatform.OSXPlayer)]
    public void The_desktop_loads_the_json_file(RuntimePlatform platform)
    {
        using var sandbox = new SaveSandbox(platform);
        File.WriteAllText(sandbox.SavePath, Records.EXAMPLE_JSON);

        SaveManager.Load();

        Assert.Equal(36, SaveManager.Data.CurrentScore);
        Assert.Equal(2, SaveManager.Data.VsMatchesWon);
        Assert.Contains("[Save Manager][Loading] Data loaded, with loader: JsonSaveLoader", sandbox.Log.Infos);
    }

    /// <summary>
    /// The JSON file holds 36, so any other score shows that it was not used. Android gives 0
    /// because no score key is set, and the iPhone gives the value its own loader finds in the
    /// sandbox.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "AndroidPrefsLoader", 0)]
    [InlineData(RuntimePlatform.IPhonePlayer, "IOSUserDefaultsLoader", 1212)]
    public void The_phones_load_their_own_store_and_ignore_the_json_file(RuntimePlatform platform, string loader, int score)
    {
        using var sandbox = new SaveSandbox(platform);
        File.WriteAllText(sandbox.SavePath, Records.EXAMPLE_JSON);
        // This one key is enough for the Android loader to treat its store as present. Without it
        // the load would fall back to the JSON file, as the next test shows.
        if (platform == RuntimePlatform.Android) Preferences.SetInt(AndroidPrefsKeys.FIRST_LAUNCH_PREF, 0);

        SaveManager.Load();

        Assert.Equal(score, SaveManager.Data.CurrentScore);
        // A single info line also proves that no second loader took over.
        Assert.Equal($"[Save Manager][Loading] Data loaded, with loader: {loader}", Assert.Single(sandbox.Log.Infos));
    }

    [Fact]
    public void The_android_form_without_its_keys_falls_back_to_the_json_file_beside_them()
    {
        // A new sandbox has no preference keys, which is what triggers the fallback.
        using var sandbox = new SaveSandbox(RuntimePlatform.Android);
        File.WriteAllText(sandbox.SavePath, Records.EXAMPLE_JSON);

        SaveManager.Load();

        Assert.Equal(36, SaveManager.Data.CurrentScore);
        Assert.Equal(1024, SaveManager.Data.Highscore);
        Assert.Contains(sandbox.Log.Errors, e => e.Contains("the preference keys are missing", StringComparison.Ordinal));
        Assert.Contains("[Save Manager][Loading] Data loaded, with loader: JsonSaveLoader", sandbox.Log.Infos);
    }

    [Fact]
    public void Any_other_platform_fails_with_its_fixed_error_and_loads_nothing()
    {
        // The cast makes a platform value for which the manager has no loader.
        using var sandbox = new SaveSandbox((RuntimePlatform)99);

        var error = Assert.Throws<NotImplementedException>(SaveManager.Load);

        Assert.Equal("SaveManager : No save loader exists for the current platform.", error.Message);
        // The failed load must not leave a record behind that later code could take for a loaded
        // one.
        Assert.False(SaveManager.IsLoaded);
    }

    [Fact]
    public void A_first_start_on_the_desktop_gives_a_new_record()
    {
        using var sandbox = new SaveSandbox();
        SaveManager.Load();
        Assert.Equal(Records.Describe(new SaveData()), Records.Describe(SaveManager.Data));
        // A missing file is the normal first start, so it must not be logged as an error.
        Assert.Empty(sandbox.Log.Errors);
    }

    [Fact]
    public void A_torn_save_file_at_launch_is_kept_aside_and_the_previous_save_is_loaded()
    {
        using var sandbox = new SaveSandbox();
        // Assigning Data is enough to make a record current; no load is needed before saving.
        SaveManager.Data = Records.Example();
        SaveManager.Save();
        // Data hands out the live record, so this edit is part of the next save. That save moves
        // the one with 36 into the backup, which is why 36 is expected after the main file is cut.
        SaveManager.Data.CurrentScore = 80;
        SaveManager.Save();
        byte[] whole = File.ReadAllBytes(sandbox.SavePath);
        File.WriteAllBytes(sandbox.SavePath, whole[..(whole.Length / 3)]);
        // Drops the record with 80 from memory, so the load has to go to the files.
        SaveManager.Unload();

        SaveManager.Load();

        Assert.Equal(36, SaveManager.Data.CurrentScore);
        Assert.Single(sandbox.CorruptFiles);
        Assert.NotEmpty(sandbox.Log.Errors);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer)]
    [InlineData(RuntimePlatform.IPhonePlayer)]
    [InlineData(RuntimePlatform.Android)]
    public void Saving_logs_and_writes_the_preference_keys_first_then_the_json_file_on_every_platform(RuntimePlatform platform)
    {
        using var sandbox = new SaveSandbox(platform);
        SaveManager.Data = Records.Example();

        SaveManager.Save();

        // Compares the full list, so the order of the writers is fixed along with their names. The
        // next test relies on the preference writer coming first.
        Assert.Equal(
        [
            "[Save Manager][Saving] Saving data",
            "[Save Manager][Saving] Saving with writer AndroidPrefsWriter",
            "[Save Manager][Saving] Saving with writer JsonSaveWriter",
        ], sandbox.Log.Infos);
        Assert.Equal(36, sandbox.Store.GetInt(AndroidPrefsKeys.SCORE_PREF));
        Assert.Equal(Records.EXAMPLE_JSON, File.ReadAllText(sandbox.SavePath));
    }

    [Fact]
    public void A_failing_writer_stops_the_save_before_the_json_file_and_its_error_reaches_the_caller()
    {
        using var sandbox = new SaveSandbox();
        SaveManager.Data = Records.Example();
        // A board of two cells makes the preference writer throw ArgumentException. As it runs
        // before the JSON writer, no JSON file is created.
        SaveManager.Data.BestGames.Add(new BestGameSaveData(8, [2, 2]));

        Assert.Throws<ArgumentException>(SaveManager.Save);

        Assert.False(File.Exists(sandbox.SavePath));
    }

    [Theory]
    [InlineData("delete")]
    [InlineData("garbage")]
    public void On_a_phone_deleting_or_damaging_the_json_file_changes_nothing_at_the_next_start(string damage)
    {
        using var sandbox = new SaveSandbox(RuntimePlatform.Android);
        SaveManager.Data = Records.Example();
        SaveManager.Save();
        // Simulates a restart: the preference keys outlive it, and Load reads them back.
        sandbox.Relaunch();
        if (damage == "delete") File.Delete(sandbox.SavePath);
        else File.WriteAllText(sandbox.SavePath, "{{{{");

        SaveManager.Load();

        Assert.Equal(36, SaveManager.Data.CurrentScore);
        Assert.Equal(1024, SaveManager.Data.Highscore);
        // The damaged file was not even set aside, because a phone with its keys present has no
        // need to open it.
        Assert.Empty(sandbox.CorruptFiles);
    }

    /// <summary>
    /// The last row shows that the test is for zero, not for positive values: a lone -1 counts as a
    /// tile. The list length does not matter either.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(new int[0], true)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, true)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 2 }, false)]
    [InlineData(new[] { -1 }, false)]
    public void Tiles_count_as_empty_when_absent_empty_or_all_zero(int[]? tiles, bool expected)
    {
        using var sandbox = new SaveSandbox();
        SaveManager.Data = new SaveData { Tiles = tiles?.ToList() };
        Assert.Equal(expected, SaveManager.AreTilesNullOrEmpty());
    }

    [Fact]
    public void The_debug_viewer_appears_with_the_first_load_and_always_shows_the_current_record()
    {
        using var sandbox = new SaveSandbox();
        // Has to exist before the load, since the viewer is looked up in this host's scene.
        using var host = new HeadlessHost();

        SaveManager.Load();

        Entity entity = Assert.IsType<Entity>(host.Scene.FindRoot("SAVE DEBUG VIEWER"));
        SaveDebugViewer viewer = Assert.IsType<SaveDebugViewer>(entity.GetComponent<SaveDebugViewer>());
        Assert.Same(SaveManager.Data, viewer.SaveData);
        var replaced = new SaveData { CurrentScore = 5 };
        SaveManager.Data = replaced;
        // Lets one frame run, after which the viewer must refer to the replacement itself, not to
        // the earlier record or a copy.
        host.Step();
        Assert.Same(replaced, viewer.SaveData);
    }

    [Fact]
    public void Reading_the_record_before_it_was_loaded_is_refused()
    {
        using var sandbox = new SaveSandbox();
        // The getter throws instead of returning null, so callers must load or assign a record
        // first.
        Assert.Throws<InvalidOperationException>(() => SaveManager.Data);
    }

    [Fact]
    public void A_record_saved_on_the_desktop_comes_back_whole_after_a_relaunch()
    {
        using var sandbox = new SaveSandbox();
        SaveManager.Data = Records.Example();
        // Filling this list leaves ChallengeTilesObtained as the one absent list, so it alone
        // needs the change from absent to [] in the comparison below.
        SaveManager.Data.BackedUpTiles = [4, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 2];
        SaveManager.Data.BackedUpScore = 12;
        SaveManager.Data.ShouldResumeBackedUpGame = true;
        SaveManager.Data.RatingPopupSeen = true;
        SaveManager.Save();
        // Taken before the relaunch, while the saved record is still the current one.
        string saved = Records.Describe(SaveManager.Data);
        sandbox.Relaunch();

        SaveManager.Load();

        Assert.Equal(saved.Replace("ChallengeTilesObtained=absent", "ChallengeTilesObtained=[]"), Records.Describe(SaveManager.Data));
    }
}
