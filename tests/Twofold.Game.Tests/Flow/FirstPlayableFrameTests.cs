using Twofold.App;
using Twofold.Game.BoardView;
using Twofold.Game.Tests.Save;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Flow;

/// <summary>
/// The frames of the start-up held back from the screen: a returning player's first frame on the screen is the
/// one after start-up ended, with the board and without the loading screen; a start-up waiting on the player
/// (the tutorial of a first launch) is shown after the hold's limit; the time is logged once, after the frame.
/// </summary>
public sealed class FirstPlayableFrameTests
{
    [Fact]
    public void A_returning_player_sees_first_the_frame_after_the_start_up_with_the_board_and_no_loading_screen()
    {
        using var sandbox = new SaveSandbox();
        Directory.CreateDirectory(sandbox.Folder);
        File.WriteAllText(sandbox.SavePath, Records.EXAMPLE_JSON);
        using var game = new GameScene(sandbox);
        var playable = new FirstPlayableFrame(game.Host.Engine, game.Manager);
        int frame = 0, endedIn = -1;
        game.Manager.Initialized += () => endedIn = frame;

        while (game.Host.Renderer.FramesPresented == 0 && frame < 20) Frame();

        Assert.True(endedIn > 0, "start-up never ended");
        Assert.Equal(endedIn + 1, frame);
        Assert.False(game.Loading.IsShown, "the loading screen is on the first frame shown");
        // The example record's three tiles, shown.
        Assert.Equal(3, game.View.tileParent!.Children.Count(c => c.Entity.ActiveInHierarchy && c.Entity.GetComponent<GameTile>() is { Value: > 0 }));
        Assert.DoesNotContain(sandbox.Log.Infos, l => l.Contains(FirstPlayableFrame.LINE, StringComparison.Ordinal));
        for (int i = 0; i < 3; i++) Frame();
        // Logged once, at the start of the frame after the first one shown.
        Assert.Single(sandbox.Log.Infos, l => l.Contains(FirstPlayableFrame.LINE, StringComparison.Ordinal));
        Assert.Equal(4, game.Host.Renderer.FramesPresented);

        void Frame()
        {
            frame++;
            playable.BeforeFrame();
            game.Host.Step();
        }
    }

    [Fact]
    public void A_first_launch_shows_the_tutorial_after_the_holds_limit_and_logs_no_playable_frame_before_it_closes()
    {
        using var sandbox = new SaveSandbox();
        using var game = new GameScene(sandbox);
        var playable = new FirstPlayableFrame(game.Host.Engine, game.Manager);

        for (int frame = 1; frame <= FirstPlayableFrame.HOLD_LIMIT + 3; frame++)
        {
            playable.BeforeFrame();
            game.Host.Step();
            Assert.Equal(Math.Max(0, frame - FirstPlayableFrame.HOLD_LIMIT), game.Host.Renderer.FramesPresented);
        }
        Assert.True(game.Manager.Initializing, "start-up should wait for the tutorial");
        Assert.DoesNotContain(sandbox.Log.Infos, l => l.Contains(FirstPlayableFrame.LINE, StringComparison.Ordinal));
    }
}
