/*
 * Tests Popin_Wait, a popin that refuses Close until its wait time plus its opening animation has
 * passed in game time. Build makes one with a 2 s wait and a 0.5 s opening, so each opening is
 * locked for 2.5 s, or ten frames of the scene. The tests close it at once, open it, then step the
 * scene to just before or just past that limit.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Timing;
using Twofold.Game.Popins;
using static Twofold.Game.Tests.Popins.PopinScene;

namespace Twofold.Game.Tests.Popins;

public sealed class WaitingPopinTests
{
    private static Popin_Wait Build(PopinScene s, bool autoSkip) => s.Popin<Popin_Wait>("Wait", p =>
    {
        p.animateOpen = true;
        p.openAnim = ScaleFrom(0.5f, 0.5f);
        p.waitTime = 2f;
        p.autoSkip = autoSkip;
        p.skipObject = new Entity("Skip", p.Entity, isRect: true);
    });

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(false, 0.5f)]
    public void A_waiting_popin_refuses_to_close_for_its_wait_plus_its_opening_in_game_time(bool autoSkip, float timeScale)
    {
        Popin_Wait popin = null!;
        using var scene = new PopinScene(s => popin = Build(s, autoSkip));
        popin.CloseImmediate();
        Time.TimeScale = timeScale;
        // Frames of real time whose game time adds up to 2.5 s exactly: 2.5 s of wait (2 s plus the 0.5 s opening).
        float frame = FRAME / timeScale;

        // Nine frames make 2.25 s of game time, so Close is still refused; the tenth reaches 2.5
        // s, where autoSkip closes the popin by itself and otherwise the skip element appears.
        popin.Open();
        Assert.False(popin.skipObject!.ActiveSelf);
        scene.Host.StepFrames(9, frame);
        if (!autoSkip) popin.Close();
        Assert.True(popin.isOpened);
        Assert.False(popin.skipObject.ActiveSelf);

        scene.Host.Step(frame);

        if (autoSkip)
        {
            Assert.False(popin.Entity.ActiveSelf);
            Assert.False(popin.isOpened);
            return;
        }
        Assert.True(popin.skipObject.ActiveSelf);
        Assert.True(popin.isOpened);
        popin.Close();
        Assert.False(popin.Entity.ActiveSelf);
    }

    [Fact]
    public void Each_opening_hides_the_skip_element_and_waits_again()
    {
        Popin_Wait popin = null!;
        using var scene = new PopinScene(s => popin = Build(s, autoSkip: false));
        popin.CloseImmediate();
        popin.Open();
        scene.Step(10);
        popin.Close();
        Assert.False(popin.Entity.ActiveSelf);

        popin.Open();

        Assert.False(popin.skipObject!.ActiveSelf);
        // Three frames after the second opening are only 0.75 s, so Close works here only if the
        // first opening's finished wait were still counted.
        scene.Step(3);
        popin.Close();
        Assert.True(popin.isOpened);
        Assert.True(popin.Entity.ActiveSelf);
    }
}
