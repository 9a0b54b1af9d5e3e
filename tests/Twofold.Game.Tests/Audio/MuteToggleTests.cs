/*
 * Checks that the on-screen switch, the audio manager and the stored preference agree in both
 * directions. Build makes the canvas, toggle and binding, and a frame must pass before the binding
 * is used. Press clicks the toggle through the host, so a change runs from pointer to toggle to
 * stored state, and PlaySFX then shows whether the manager followed. The manager is started before
 * the switch is built.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Storage;
using Twofold.Engine.UI;
using Twofold.Game.Audio;

namespace Twofold.Game.Tests.Audio;

/// <summary>The on-screen mute switch, pressed with the pointer on the headless host.</summary>
public sealed class MuteToggleTests : IDisposable
{
    private readonly AudioScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A canvas with a toggle box under a "Mute" entity that carries the binding, as the menus build it.</summary>
    private (MuteToggle Binding, Toggle Toggle) Build()
    {
        var canvas = new Entity("Canvas", null, isRect: true);
        canvas.AddComponent<Canvas>();
        var holder = new Entity("Mute", canvas);
        // The box below stretches to fill this 120 × 120 holder, which gives the pointer an area
        // to hit.
        holder.RectTransform.SizeDelta = new Vector2(120f);
        var box = new Entity("Box", holder);
        box.RectTransform.Stretch();
        box.AddComponent<Image>();
        Toggle toggle = box.AddComponent<Toggle>();
        // The binding sits on the parent and is not given the toggle. It has to find it among its
        // children, which the first test checks through binding.Toggle.
        MuteToggle binding = holder.AddComponent<MuteToggle>();
        return (binding, toggle);
    }

    private void Press(Toggle toggle)
    {
        // The centre is read from the laid-out world rect at the time of the press, so a frame
        // must have run since Build.
        Vector2 centre = toggle.RectTransform.WorldRect.Center;
        _scene.Host.Click(centre);
        _scene.Host.Step();
    }

    [Fact]
    public void On_the_first_launch_the_switch_is_off_and_pressing_it_mutes_and_pressing_again_unmutes()
    {
        AudioManager manager = _scene.StartManager();
        (MuteToggle binding, Toggle toggle) = Build();
        _scene.Host.Step();

        Assert.Same(toggle, binding.Toggle);
        Assert.False(toggle.IsOn);
        // Showing the default state must not be taken for a press, which would store a value the
        // player never chose.
        Assert.False(Preferences.HasKey(AudioManager.MUTE_PREF));

        Press(toggle);
        Assert.True(toggle.IsOn);
        Assert.True(AudioManager.Mute);
        manager.PlaySFX("move");
        Assert.Empty(_scene.Played);

        Press(toggle);
        Assert.False(toggle.IsOn);
        Assert.False(AudioManager.Mute);
        manager.PlaySFX("move");
        Assert.Equal(["move"], _scene.Played);
    }

    [Fact]
    public void A_stored_mute_shows_on_the_switch_at_start_without_being_written_again()
    {
        Preferences.SetInt(AudioManager.MUTE_PREF, 1);
        // The setup write above went through the counting store, so it is forgotten here. Any
        // count found later comes from the manager or the switch.
        _scene.Store.IntWrites.Clear();
        _scene.StartManager();
        (_, Toggle toggle) = Build();
        _scene.Host.Step();

        Assert.True(toggle.IsOn);
        Assert.Empty(_scene.Store.IntWrites);
    }

    [Fact]
    public void Coming_back_into_view_the_switch_shows_the_stored_state_and_the_manager_takes_it_on()
    {
        AudioManager manager = _scene.StartManager();
        (MuteToggle binding, Toggle toggle) = Build();
        _scene.Host.Step();
        binding.Entity.SetActive(false);

        // Changed behind the switch's back, as another copy of the game would.
        Preferences.SetInt(AudioManager.MUTE_PREF, 1);
        // No frame is stepped between this and the checks, so the stored state must be taken over
        // during activation itself.
        binding.Entity.SetActive(true);

        Assert.True(toggle.IsOn);
        // Nothing here told the manager of the change, so its silence shows that it picked up the
        // stored mute as well.
        manager.PlaySFX("merge");
        Assert.Empty(_scene.Played);
    }
}
