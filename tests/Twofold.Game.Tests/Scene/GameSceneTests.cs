using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Mathematics;
using Twofold.Game.BoardView;
using Twofold.Game.Flow;
using Twofold.Game.Popins;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Save;
using Twofold.Game.Tests.Services.Ads;
using Twofold.Game.UI;
using Twofold.Platform.Publisher;
using Twofold.Scene;

namespace Twofold.Game.Tests.Scene;

/// <summary>The app's own game scene, headless on a data folder of its own, played from the first launch to the next.</summary>
public sealed class GameSceneTests
{
    private static readonly Vector2 _screen = new(414f, 896f);

    [Fact]
    public void The_app_scene_plays_from_the_tutorial_through_moves_and_the_menu_and_the_next_launch_resumes_the_board()
    {
        using var seeded = RandomScope.Seeded(7);
        using var sandbox = new SaveSandbox();
        string[] played;
        using (var app = new App(sandbox))
        {
            app.Host.StepSeconds(0.5f);
            Assert.True(app.Parts.Popins[PopinIds.TUTORIAL].Popin.isOpened);
            Assert.True(GameManager.Instance!.Initializing);

            app.Click(app.Parts.Popins.Tutorial.CloseButton.Entity);
            app.Launch();
            Assert.False(LoadingScreen.Instance!.IsShown);
            string[] start = app.Rows();
            Assert.Equal(2, start.SelectMany(r => r.Split(' ')).Count(v => v != "0"));

            // Two random tiles: one of two opposite slides moves something.
            app.Host.PressKey(Key.Left);
            if (app.Rows().SequenceEqual(start)) app.Host.PressKey(Key.Right);
            string[] keyed = app.Rows();
            Assert.NotEqual(start, keyed);

            app.Host.StepSeconds(0.5f);
            app.Swipe(Vector2.UnitY);
            if (app.Rows().SequenceEqual(keyed)) app.Swipe(-Vector2.UnitY);
            Assert.NotEqual(keyed, app.Rows());

            app.Host.StepSeconds(0.5f);
            app.Host.PressKey(Key.Escape);
            Assert.True(UIManager.Instance!.IsPopinOpened(PopinIds.MENU));
            Assert.False(GameManager.Instance.GameInputEnabled);
            app.Host.StepSeconds(0.5f);
            app.Host.PressKey(Key.Escape);
            Assert.True(GameManager.Instance.GameInputEnabled);
            app.Host.StepSeconds(0.5f);
            Assert.False(UIManager.Instance.IsPopinOpened(PopinIds.MENU));
            played = app.Rows();
        }

        sandbox.Relaunch();
        using (var app = new App(sandbox))
        {
            app.Launch();
            Assert.False(app.Parts.Popins[PopinIds.TUTORIAL].Popin.isOpened);
            Assert.Equal(played, app.Rows());
        }
    }

    /// <summary>One launch of the app's scene; disposing it quits the app.</summary>
    private sealed class App : IDisposable
    {
        public App(SaveSandbox sandbox)
        {
            Host = new HeadlessHost(_screen);
            ZentikSDK.UseAdvertisement(new RecordingAdvertisement());
            ZentikSDK.Start(new PublisherOptions { DataFolder = sandbox.Root, HouseCrossPromo = false });
            GameSceneParts? parts = null;
            Host.Scene.Load(() => parts = GameSceneBuilder.Build(Host.Engine));
            Parts = parts!;
        }

        public HeadlessHost Host { get; }
        public GameSceneParts Parts { get; }

        public void Launch()
        {
            for (int i = 0; i < 10 && (GameManager.Instance?.Initializing ?? true); i++) Host.Step();
            Assert.False(GameManager.Instance!.Initializing, "start-up did not finish");
            Host.StepFrames(2);
        }

        public void Click(Entity entity) => Host.Click(entity.RectTransform.WorldRect.Center);

        /// <summary>A quick stroke of half a tile from the board's centre.</summary>
        public void Swipe(Vector2 direction)
        {
            Rect board = Parts.Board.RectTransform.WorldRect;
            Host.Drag(board.Center, board.Center + direction * board.Width / 8f, 0.1f);
        }

        /// <summary>The values the board view shows, top row first.</summary>
        public string[] Rows()
        {
            var cells = new int[4, 4];
            foreach (Transform child in Parts.Board.tileParent!.Children)
            {
                if (child.Entity.GetComponent<GameTile>() is not { } tile || !tile.Entity.ActiveInHierarchy) continue;
                cells[tile.gridPosition.X, tile.gridPosition.Y] = tile.Value;
            }
            return Twofold.Game.Tests.Board.Boards.Rows(cells);
        }

        public void Dispose()
        {
            Host.Dispose();
            ZentikSDK.Stop();
            ZentikSDK.UseAdvertisement(null);
        }
    }
}
