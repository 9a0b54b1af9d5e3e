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

        scene.Ui.OnBtnTutorial();
        scene.Host.StepSeconds(0.5f);
        Assert.True(scene.IsOpen("Tutorial"));
        scene.Click(scene.Popins.Tutorial.CloseButton.Entity);
        Assert.Equal(["first", "second"], ran);
    }
}
