using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Engine.Storage;
using Twofold.Game.Flow;
using Twofold.Game.Save;
using Twofold.Game.UI;

namespace Twofold.Scene;

/// <summary>The saves that follow play, and the strip that tells of a failed save (or of settings not written) below the board, over everything else.</summary>
public static class SaveNoticeBuilder
{
    public static readonly Color PanelColor = Color.FromHex("#4A4138").WithAlpha(0.94f);

    /// <summary>Between the board and the banner, where neither way to play puts anything.</summary>
    public const float CENTRE_Y = -580f;

    public static SaveNotice Build(Entity canvas)
    {
        Entity panel = GameSceneBuilder.Box("SaveNotice", canvas, new Vector2(0f, CENTRE_Y), new Vector2(780f, 170f));
        Image bg = panel.AddComponent<Image>();
        bg.Color = PanelColor;
        bg.CornerRadius = 16f;
        // The game goes on underneath: the strip takes no presses.
        bg.RaycastTarget = false;
        TextLabel label = GameSceneBuilder.Label(panel, "Text", Vector2.Zero, new Vector2(740f, 150f), 34f, GameSceneBuilder.LightText);
        label.EnableAutoSizing = true;
        label.FontSizeMin = 20f;
        label.FontSizeMax = 34f;
        panel.SetActive(false);

        var host = new Entity("Autosave");
        SaveNotice notice = host.AddComponent<SaveNotice>();
        notice.panel = panel;
        notice.label = label;
        host.AddComponent<RunningGameAutosave>().notice = notice;
        PreferenceSaveFailures.Watch(Preferences.Store);
        return notice;
    }
}
