/*
 * Exercises the sound effects manager from loading its clips to playing, muting and shutting down.
 * StartManager adds a manager and steps one frame, after which its players exist and the stored
 * mute state has been handed to the scene's Restored list. PlaySFX calls are judged by the clip
 * names the headless audio records in Played. The manager's instance and mute event are static,
 * while the mute state is read from the preference store, so the scene swaps that store in and
 * puts the old one back on disposal.
 */
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Storage;
using Twofold.Game.Audio;
using Twofold.Game.Tests.Board;

namespace Twofold.Game.Tests.Audio;

/// <summary>The sound effects manager over the packed clips and a real preference file.</summary>
public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test case, so each one gets
    /// its own scene, store and record of sounds.
    /// </summary>
    private readonly AudioScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Every_packed_clip_gets_a_player_of_its_own_in_load_order_and_nothing_plays_at_load()
    {
        AudioManager manager = _scene.StartManager();

        var players = new List<AudioSource>();
        manager.Entity.GetComponents(players);
        // The list is compared in order, so it fixes the load order of the clips as well as their
        // names.
        Assert.Equal(["challenge", "merge", "move"], players.Select(p => p.Clip!.Name));
        Assert.All(players, p => Assert.Equal(1f, p.Volume));
        Assert.Empty(_scene.Played);
    }

    [Theory]
    [InlineData("move")]
    [InlineData("merge")]
    [InlineData("challenge")]
    public void An_effect_plays_by_its_clip_name_and_again_restarts_it(string name)
    {
        AudioManager manager = _scene.StartManager();

        manager.PlaySFX(name);
        manager.PlaySFX(name);

        Assert.Equal([name, name], _scene.Played);
    }

    /// <summary>
    /// Matching is exact: "Move" does not find the clip "move". An unmatched name is ignored
    /// without a warning or an error.
    /// </summary>
    [Theory]
    [InlineData("Move")]
    [InlineData("drum")]
    [InlineData("")]
    public void A_name_no_clip_bears_plays_nothing_and_reports_nothing(string name)
    {
        AudioManager manager = _scene.StartManager();
        using var log = new LogCapture(LogType.Warning);

        manager.PlaySFX(name);

        Assert.Empty(_scene.Played);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_player_whose_clip_bears_the_name_starts()
    {
        // A clip's name is its file name without folder or extension, so the first two files both
        // become "move". The third must stay silent.
        _scene.UseContent("Audio/SFX/a/move.wav", "Audio/SFX/b/move.wav", "Audio/SFX/tick.wav");
        AudioManager manager = _scene.StartManager();

        manager.PlaySFX("move");

        Assert.Equal(["move", "move"], _scene.Played);
    }

    [Fact]
    public void Without_an_effects_folder_there_are_no_players_and_nothing_plays()
    {
        _scene.UseContent("Audio/Music/theme.wav");
        AudioManager manager = _scene.StartManager();

        manager.PlaySFX("move");

        Assert.Empty(manager.Entity.Components.OfType<AudioSource>());
        Assert.Empty(_scene.Played);
    }

    [Fact]
    public void On_the_first_launch_sound_is_on_and_the_switch_is_told_so()
    {
        AudioManager manager = _scene.StartManager();

        Assert.False(AudioManager.Mute);
        Assert.Equal([false], _scene.Restored);
        manager.PlaySFX("merge");
        Assert.Equal(["merge"], _scene.Played);
        // Starting and playing must not store a default: a missing key means sound is on, and it
        // stays missing until the switch is used.
        Assert.False(Preferences.HasKey(AudioManager.MUTE_PREF));
    }

    [Fact]
    public void Muting_twice_writes_the_preference_and_raises_the_event_once_and_silences_until_unmuted()
    {
        AudioManager manager = _scene.StartManager();
        var raised = new List<bool>();
        Action<bool> listener = raised.Add;
        // The event is static and would keep this listener after the test, hence the removal in
        // the finally block.
        AudioManager.OnMute += listener;
        try
        {
            manager.ToggleMute(true);
            manager.ToggleMute(true);
            manager.PlaySFX("merge");

            Assert.Equal([true], raised);
            // The second identical call must stop before the store and the event, so both counts
            // stay at one.
            Assert.Equal(1, _scene.Store.IntWrites[AudioManager.MUTE_PREF]);
            Assert.Equal(1, Preferences.GetInt(AudioManager.MUTE_PREF));
            Assert.True(AudioManager.Mute);
            Assert.Empty(_scene.Played);

            manager.ToggleMute(false);
            manager.PlaySFX("merge");
            Assert.Equal([true, false], raised);
            Assert.Equal(0, Preferences.GetInt(AudioManager.MUTE_PREF));
            Assert.Equal(["merge"], _scene.Played);
        }
        finally
        {
            AudioManager.OnMute -= listener;
        }
    }

    [Fact]
    public void The_mute_state_survives_a_relaunch_through_the_preference_file()
    {
        _scene.StartManager().ToggleMute(true);

        // Saves to the file, then replaces the host and the store and clears Restored. The checks
        // below therefore see the second launch alone, and the empty write count shows that
        // restoring a state does not store it again.
        _scene.Relaunch();
        AudioManager manager = _scene.StartManager();
        manager.PlaySFX("move");

        Assert.True(AudioManager.Mute);
        Assert.Equal([true], _scene.Restored);
        Assert.Empty(_scene.Played);
        Assert.Empty(_scene.Store.IntWrites);
    }

    [Fact]
    public void The_static_state_reads_the_store_on_every_call()
    {
        _scene.StartManager();

        Preferences.SetInt(AudioManager.MUTE_PREF, 1);
        Assert.True(AudioManager.Mute);
        // A stored 2 reads as not muted, so the value is compared with 1 and not merely tested for
        // being other than zero.
        Preferences.SetInt(AudioManager.MUTE_PREF, 2);
        Assert.False(AudioManager.Mute);
    }

    [Fact]
    public void A_second_manager_removes_its_own_entity_and_the_registration_ends_with_the_first()
    {
        AudioManager first = _scene.StartManager();
        AudioManager second = _scene.StartManager();

        Assert.True(second.Entity.IsDestroyed);
        Assert.Same(first, AudioManager.Instance);
        // One entry for two starts shows that the surplus manager never reported a mute state.
        Assert.Equal([false], _scene.Restored);

        Entity.Destroy(first.Entity);
        // The registration is checked after a further frame, once the destruction has been carried
        // through.
        _scene.Host.Step();
        Assert.Null(AudioManager.Instance);
    }
}
