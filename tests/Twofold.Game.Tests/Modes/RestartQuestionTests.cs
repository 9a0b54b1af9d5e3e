/*
 * Clicks Restart in the pause menu and checks whether a question stands between the click and the
 * new game. MenuOver resumes a saved board with the given score and opens the menu with Escape, so
 * the score alone decides which path a test takes. Every click is followed by 0.6 s of stepping,
 * which lets the popins finish moving before their state is read.
 */
using Twofold.Engine.Input;
using Twofold.Game.Popins;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Modes;

/// <summary>Restart from the pause menu asks before it throws away a classic game that has points.</summary>
public sealed class RestartQuestionTests
{
    private static GameScene MenuOver(int score)
    {
        var scene = new GameScene();
        GameScene.WriteRecord(d =>
        {
            d.CurrentScore = score;
            d.Tiles = Boards.Flat(Layouts.OPEN);
        });
        scene.Relaunch().Launch();
        scene.Host.PressKey(Key.Escape);
        scene.Host.StepSeconds(0.6f);
        Assert.True(scene.IsOpen(PopinIds.MENU));
        return scene;
    }

    [Theory]
    [InlineData(NoticePopinIds.KEEP_PLAYING, false)]
    [InlineData(NoticePopinIds.CONFIRM_NEW_GAME, true)]
    public void A_game_with_points_asks_first_and_only_a_new_game_throws_it_away(string answer, bool restarted)
    {
        using var seeded = RandomScope.Seeded(2);
        using GameScene scene = MenuOver(36);
        // Taken before the click, to show that asking the question leaves the board alone.
        string[] board = scene.Rows();

        scene.Click(scene.Popins[PopinIds.MENU].Buttons[PopinButtons.RESTART].Entity);
        scene.Host.StepSeconds(0.6f);
        Popin question = PopinManager.Instance!.GetPopinByID(NoticePopinIds.RESTART_CONFIRM)!;
        Assert.True(question.isOpened);
        Assert.Equal(board, scene.Rows());
        Assert.Equal(36, scene.Game!.Score);

        // Buttons are found by entity name; Single fails if the name is missing or occurs twice.
        scene.Click(question.Keyboard!.Entity.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.Entity.Name == answer).Entity);
        scene.Host.StepSeconds(0.6f);

        Assert.False(question.isOpened);
        Assert.Equal(restarted ? 0 : 36, scene.Game!.Score);
        // Keeping the game leads back to the pause menu, not straight to the board.
        Assert.Equal(!restarted, scene.IsOpen(PopinIds.MENU));
        if (!restarted) Assert.Equal(board, scene.Rows());
    }

    [Fact]
    public void A_game_without_points_restarts_at_once()
    {
        using var seeded = RandomScope.Seeded(2);
        using GameScene scene = MenuOver(0);

        scene.Click(scene.Popins[PopinIds.MENU].Buttons[PopinButtons.RESTART].Entity);
        scene.Host.StepSeconds(0.6f);

        Assert.False(PopinManager.Instance!.GetPopinByID(NoticePopinIds.RESTART_CONFIRM)!.isOpened);
        Assert.False(scene.Ui.IsPopinOpened(PopinIds.MENU));
        // Only the newest event counts here, as launching the game may have logged others.
        Assert.Equal(["Start Restart"], scene.ProgressionEvents.TakeLast(1));
    }
}
