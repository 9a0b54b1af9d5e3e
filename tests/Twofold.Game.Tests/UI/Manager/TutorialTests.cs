/*
 * Checks the tutorial popin: the callbacks that wait for it to close, and a close pressed while it
 * is still opening. Each test relaunches the game on a fresh record, opens the tutorial through
 * the UI manager and presses its real close button. Callbacks gather in order and run at the
 * press, before the closing has finished.
 */
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.UI.Manager;

public sealed class TutorialTests
{
    [Fact]
    public void Every_callback_waiting_for_the_tutorial_runs_once_when_it_is_closed_and_a_second_closing_runs_none()
    {
        using var scene = new GameScene();
        GameScene.WriteRecord(_ => { });
        scene.Relaunch().Launch();
        var ran = new List<string>();

        scene.Ui.ShowTutorialScreen(() => ran.Add("first"));
        scene.Ui.ShowTutorialScreen(() => ran.Add("second"));
        scene.Host.StepSeconds(0.5f);
        Assert.True(scene.IsOpen("Tutorial"));
        Assert.Empty(ran);

        scene.Click(scene.Popins.Tutorial.CloseButton.Entity);
        Assert.Equal(["first", "second"], ran);
        scene.Host.StepSeconds(0.5f);
        Assert.False(scene.Ui.IsPopinOpened("Tutorial"));

        // Opened this time without a callback, so an unchanged list after the closing shows that
        // the first two were dropped once they had run.
        scene.Ui.OnBtnTutorial();
        scene.Host.StepSeconds(0.5f);
        Assert.True(scene.IsOpen("Tutorial"));
        scene.Click(scene.Popins.Tutorial.CloseButton.Entity);
        Assert.Equal(["first", "second"], ran);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void A_press_on_the_close_button_while_the_tutorial_still_comes_in_closes_it_as_well_as_going_on(float seconds)
    {
        using var scene = new GameScene();
        GameScene.WriteRecord(_ => { });
        scene.Relaunch().Launch();
        var ran = new List<string>();

        scene.Ui.ShowTutorialScreen(() => ran.Add("waiting"));
        scene.Host.StepFrames(1);
        if (seconds > 0f) scene.Host.StepSeconds(seconds);
        // Guards the test itself: if the opening became shorter than the longest wait, the press
        // would no longer test an interrupted opening.
        Assert.True(scene.Popins.Tutorial.View.Popin.isOpening, "the fixture presses during the opening");

        scene.Click(scene.Popins.Tutorial.CloseButton.Entity);
        Assert.Equal(["waiting"], ran);
        scene.Host.StepSeconds(1f);
        Assert.False(scene.Ui.IsPopinOpened("Tutorial"));
        Assert.False(scene.Popins.Tutorial.View.Popin.Entity.ActiveInHierarchy);

        // It opens and closes as usual afterwards.
        scene.Ui.OnBtnTutorial();
        scene.Host.StepSeconds(1f);
        Assert.True(scene.IsOpen("Tutorial"));
    }
}
