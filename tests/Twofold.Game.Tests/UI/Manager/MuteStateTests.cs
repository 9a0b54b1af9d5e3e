/*
 * Checks that the menu's sound switch follows the mute preference at launch, and that the static
 * hook carrying that state is released with the scene.
 */
using Twofold.Engine.Storage;
using Twofold.Game.Audio;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.UI.Manager;

public sealed class MuteStateTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_menu_s_sound_switch_shows_the_saved_mute_state_from_the_first_frame(int? stored, bool on)
    {
        using var scene = new GameScene();
        // Written before the relaunch, because the launch reads it; null leaves the preference
        // unset.
        if (stored is int value) Preferences.SetInt(AudioManager.MUTE_PREF, value);
        GameScene.WriteRecord(_ => { });
        scene.Relaunch().Launch();

        Assert.Equal(on, scene.MuteToggle.IsOn);
    }

    [Fact]
    public void The_audio_hook_goes_with_the_UI_manager()
    {
        var scene = new GameScene();
        Assert.NotNull(AudioManager.MuteStateRestored);
        scene.Dispose();
        Assert.Null(AudioManager.MuteStateRestored);
    }
}
