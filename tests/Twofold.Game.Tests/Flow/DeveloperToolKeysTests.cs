using Twofold.Developer;
using Twofold.Engine.Input;
using Twofold.Game.Popins;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;
using Twofold.Platform.Publisher;

namespace Twofold.Game.Tests.Flow;

/// <summary>
/// Under the developer switch, the keys pressed while the publisher's overlay (F12) or the debug console (F10,
/// its log tab F8) is open are that tool's: none opens the pause menu or moves the board underneath. Once the
/// tool is closed, the same key acts on the game again.
/// </summary>
public sealed class DeveloperToolKeysTests
{
    [Theory]
    [InlineData(PublisherHost.DEBUGGER_KEY, Key.Escape)]
    [InlineData(PublisherHost.DEBUGGER_KEY, Key.Left)]
    [InlineData(PublisherHost.DEBUGGER_KEY, Key.W)]
    [InlineData(DeveloperTools.CONSOLE_KEY, Key.Escape)]
    [InlineData(DeveloperTools.CONSOLE_KEY, Key.Up)]
    [InlineData(DeveloperTools.CONSOLE_KEY, Key.D)]
    [InlineData(DeveloperTools.LOG_KEY, Key.Escape)]
    [InlineData(DeveloperTools.LOG_KEY, Key.Right)]
    public void A_key_pressed_while_a_developer_tool_is_open_leaves_the_game_alone(Key tool, Key key)
    {
        using var seeded = RandomScope.Seeded(3);
        using var scene = new GameScene(developer: true);
        // Every direction moves something.
        GameScene.WriteRecord(d => d.Tiles = Boards.Flat("0 0 0 0", "0 2 4 0", "0 4 2 0", "0 0 0 0"));
        scene.Relaunch().Launch();
        string[] before = scene.Rows();

        scene.Host.PressKey(tool);
        Assert.True(IsOpen(scene, tool), $"{tool} opened its tool");
        scene.Host.PressKey(key);
        scene.Host.StepSeconds(0.5f);

        Assert.False(scene.Ui.IsPopinOpened(PopinIds.MENU), "the pause menu opened under the tool");
        Assert.Equal(before, scene.Rows());
        Assert.True(scene.Manager.GameInputEnabled);

        // Escape closes the overlay itself; the console closes with its key.
        if (IsOpen(scene, tool)) scene.Host.PressKey(tool);
        Assert.False(IsOpen(scene, tool));
        scene.Host.PressKey(key);
        scene.Host.StepSeconds(0.5f);
        if (key == Key.Escape) Assert.True(scene.Ui.IsPopinOpened(PopinIds.MENU), "Escape reaches the game again");
        else Assert.NotEqual(before, scene.Rows());
    }

    private static bool IsOpen(GameScene scene, Key tool) => tool == PublisherHost.DEBUGGER_KEY
        ? ZentikSDK.Debugger.IsOpen
        : scene.Host.Scene.FindObjectOfType<DeveloperTools>()!.Console!.shown;
}
