/*
 * Plays one continuous session of the game scene: the tutorial, a keyed move, a stroked move, the
 * menu opened and closed, then a relaunch that must show the same board. The random source is
 * seeded before the scene exists, so the starting tiles are repeatable. Each stage relies on the
 * state the previous one left, so the steps cannot be reordered.
 */
using System.Numerics;
using Twofold.Engine.Input;
using Twofold.Game.Flow;
using Twofold.Game.Popins;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Support;
using Twofold.Game.UI;

namespace Twofold.Game.Tests.Scene;

/// <summary>The app's own game scene, headless on a data folder of its own, played from the first launch to the next.</summary>
public sealed class GameSceneTests
{
    [Fact]
    public void The_app_scene_plays_from_the_tutorial_through_moves_and_the_menu_and_the_next_launch_resumes_the_board()
    {
        using var seeded = RandomScope.Seeded(7);
        using var scene = new GameScene();
        scene.Host.StepSeconds(0.5f);
        Assert.True(scene.IsOpen(PopinIds.TUTORIAL));
        Assert.True(scene.Manager.Initializing);

        scene.Click(scene.Popins.Tutorial.CloseButton.Entity);
        scene.Launch();
        Assert.False(LoadingScreen.Instance!.IsShown);
        string[] start = scene.Rows();
        Assert.Equal(2, start.SelectMany(r => r.Split(' ')).Count(v => v != "0"));

        // Two random tiles: one of two opposite slides moves something.
        scene.Host.PressKey(Key.Left);
        if (scene.Rows().SequenceEqual(start)) scene.Host.PressKey(Key.Right);
        string[] keyed = scene.Rows();
        Assert.NotEqual(start, keyed);

        scene.Host.StepSeconds(0.5f);
        // The stroke is half a tile long; if that direction moves nothing, the opposite one is
        // tried, as with the keys.
        scene.Stroke(Vector2.UnitY * scene.TilePixels / 2f, 0.1f);
        if (scene.Rows().SequenceEqual(keyed)) scene.Stroke(-Vector2.UnitY * scene.TilePixels / 2f, 0.1f);
        Assert.NotEqual(keyed, scene.Rows());

        scene.Host.StepSeconds(0.5f);
        scene.Host.PressKey(Key.Escape);
        Assert.True(scene.Ui.IsPopinOpened(PopinIds.MENU));
        Assert.False(scene.Manager.GameInputEnabled);
        scene.Host.StepSeconds(0.5f);
        scene.Host.PressKey(Key.Escape);
        Assert.True(scene.Manager.GameInputEnabled);
        scene.Host.StepSeconds(0.5f);
        Assert.False(scene.Ui.IsPopinOpened(PopinIds.MENU));
        // Read after the menu has closed, as the board the next launch must restore.
        string[] played = scene.Rows();

        scene.Relaunch().Launch();
        Assert.False(scene.Ui.IsPopinOpened(PopinIds.TUTORIAL));
        Assert.Equal(played, scene.Rows());
    }
}
