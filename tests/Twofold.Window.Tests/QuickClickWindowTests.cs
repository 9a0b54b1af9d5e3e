using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Game.Popins;
using Twofold.Scene;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>Clicks whose press and release land in one frame work the game's buttons, as any click does.</summary>
public sealed class QuickClickWindowTests
{
    private static readonly Color _primary = PopinStyle.Default.PrimaryButtonColor;
    private static readonly Vector2 _menuButton = new(300f, HudBuilder.TOP_Y - 80f);

    [WindowFact]
    public void Quick_clicks_close_the_tutorial_and_open_the_menu()
    {
        using var temp = new TempFolder();
        using GameWindow game = GameWindow.Open(temp.Path);

        // Once it has come in and holds still (the same place twice): a click during its opening is not one for it.
        float? last = null, row = null;
        for (int look = 0; look < 20; look++)
        {
            row = PrimaryRow(game.CaptureWhen("quick-1-tutorial", shot => PrimaryRow(shot) != null));
            if (row == last) break;
            last = row;
            Thread.Sleep(400);
        }
        game.QuickClick(ToCanvas(new Vector2(GameWindow.WIDTH / 2f, row!.Value)));
        game.CaptureWhen("quick-2-board", shot => PrimaryRow(shot) == null);
        Thread.Sleep(800);

        // The menu's Resume is its primary button: it shows once the menu is open.
        game.QuickClick(_menuButton);
        game.CaptureWhen("quick-3-menu", shot => PrimaryRow(shot) != null, seconds: 5f);
        Assert.True(game.Quit().ExitCode == 0, game.StandardError);
    }

    // The engine row (from the bottom) of the widest run of the primary button's colour, when there is one.
    private static float? PrimaryRow(PngImage shot)
    {
        for (int y = 0; y < shot.Height; y++)
        {
            int run = 0;
            for (int x = 0; x < shot.Width; x++)
            {
                run = Pixels.Distance(shot[x, y], _primary) <= 6 ? run + 1 : 0;
                if (run >= shot.Width / 3) return shot.Height - 1 - y;
            }
        }
        return null;
    }

    private static Vector2 ToCanvas(Vector2 engine) =>
        new((engine.X - GameWindow.WIDTH / 2f) / GameWindow.Scale, (engine.Y - GameWindow.HEIGHT / 2f) / GameWindow.Scale);
}
