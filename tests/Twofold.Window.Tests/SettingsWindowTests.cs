using System.Numerics;
using System.Text.Json;
using Twofold.Engine.Mathematics;
using Twofold.Game.Popins;
using Twofold.Game.Save;
using Twofold.Game.UI.Challenges;
using Twofold.Scene;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>The settings page in the real window: opened from the menu with the mouse, a switch turned, and the choice still there after a relaunch.</summary>
public sealed class SettingsWindowTests
{
    private static readonly PopinStyle _style = PopinStyle.Default;

    [WindowFact]
    public void The_reduced_motion_switch_turned_on_the_settings_page_is_still_on_after_a_relaunch()
    {
        using var temp = new TempFolder();
        WriteReturningPlayer(temp.Path);
        int row = SettingsPageBuilder.Rows.ToList().FindIndex(r => r.Name == SettingsPageBuilder.REDUCED_MOTION);
        Vector2 track = Area(new Vector2(MenuWidgets.SwitchX(SettingsPageBuilder.ROW_WIDTH),
            SettingsPageBuilder.FIRST_ROW_Y - row * SettingsPageBuilder.ROW_STEP));

        using (GameWindow game = GameWindow.Open(temp.Path))
        {
            OpenSettings(game, "settings-1");
            PngImage off = game.CaptureWhen("settings-1-page", shot => Near(shot, track, MenuWidgets.SwitchOffColor));
            Pixels.AssertNear(MenuWidgets.SwitchOffColor, CanvasPixels.At(off, track), "reduced motion starts off");
            game.Click(track);
            game.CaptureWhen("settings-1-reduced", shot => Near(shot, track, MenuWidgets.SwitchOnColor));
            Assert.True(game.Quit().ExitCode == 0, game.StandardError);
        }

        using (GameWindow game = GameWindow.Open(temp.Path))
        {
            OpenSettings(game, "settings-2");
            game.CaptureWhen("settings-2-page", shot => Near(shot, track, MenuWidgets.SwitchOnColor));
            Assert.True(game.Quit().ExitCode == 0, game.StandardError);
        }
    }

    // Escape once the board is up, then the main page's Settings button once the menu is in.
    private static void OpenSettings(GameWindow game, string name)
    {
        // The face of the heads-up display's Menu button, left of its caption: drawn once the loading screen has gone.
        Vector2 menuButton = new(235f, HudBuilder.TOP_Y - 80f);
        game.CaptureWhen(name + "-board", shot => Near(shot, menuButton, GameSceneBuilder.ButtonColor));
        game.Keys(0, "Escape");
        float half = (MainMenuPageBuilder.ROW_WIDTH - MainMenuPageBuilder.COLUMN_GAP) / 2f;
        Vector2 settings = Page(new Vector2((half + MainMenuPageBuilder.COLUMN_GAP) / 2f,
            MainMenuPageBuilder.SOUND_Y - 3 * MainMenuPageBuilder.ROW_STEP - 10f));
        game.CaptureWhen(name + "-menu", shot => Near(shot, settings + new Vector2(-120f, 0f), _style.ButtonColor));
        // The popin settles for a moment after its face is drawn.
        Thread.Sleep(400);
        game.Click(settings);
    }

    private static bool Near(PngImage shot, Vector2 canvas, Color color) => Pixels.Distance(CanvasPixels.At(shot, canvas), color) <= 6;

    // The menu's content area, which the settings page covers, is centred a half row of dots below its pages.
    private static Vector2 Area(Vector2 offset) => Page(offset) - new Vector2(0f, ChallengePagesFactory.DOTS_HEIGHT / 2f);

    private static Vector2 Page(Vector2 offset)
    {
        float top = GamePopinDefinitions.Menu.PanelSize(_style).Y / 2f - _style.Padding - _style.TitleHeight - _style.Gap;
        float viewCentre = top - GamePopinDefinitions.MENU_CONTENT_HEIGHT / 2f + ChallengePagesFactory.DOTS_HEIGHT / 2f;
        return new Vector2(0f, viewCentre) + offset;
    }

    // A returning player, so the game opens on the board rather than the tutorial.
    private static void WriteReturningPlayer(string dataDirectory)
    {
        string folder = Path.Combine(dataDirectory, "data");
        Directory.CreateDirectory(folder);
        var data = new SaveData { FirstLaunch = false, ChallengeTilesObtained = [], Tiles = [], BackedUpTiles = [] };
        File.WriteAllText(Path.Combine(folder, SaveManager.SAVEDATA_FILENAME), JsonSerializer.Serialize(data, new JsonSerializerOptions { IncludeFields = true }));
    }
}
