using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Game.Localization;
using Twofold.Game.Popins;
using Twofold.Game.Statistics;
using Twofold.Game.UI.Buttons;
using Twofold.Game.UI.Statistics;

namespace Twofold.Scene;

/// <summary>
/// The statistics page, the last page of the classic pause menu (after the challenge selection), and the
/// manager that keeps the numbers: under the title, the classic game's rows, then the challenges' and the
/// versus races', each a caption on the left and its value on the right; at its foot, the button to the games
/// service's achievements.
/// </summary>
public static class StatisticsPageBuilder
{
    public const float ROW_WIDTH = 640f;
    public const float ROW_HEIGHT = 54f;
    public const float HEADING_HEIGHT = 62f;
    public const float TITLE_HEIGHT = 90f;
    private const float VALUE_WIDTH = 190f;

    /// <summary>The name of the button at the page's foot that opens the games service's achievements.</summary>
    public const string ACHIEVEMENTS = "Achievements";

    public static readonly Vector2 ACHIEVEMENTS_SIZE = new(380f, 60f);

    /// <summary>
    /// No text of the page shrinks under this: in the smallest window it is still drawn at the legible size.
    /// </summary>
    public const float SMALLEST_TEXT = 26f;

    public static StatisticsPage Build(MenuBuilder.Menu menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        new Entity("StatisticsManager").AddComponent<StatisticsManager>();

        Vector2 size = menu.MainPage.RectTransform.SizeDelta;
        Entity page = GameSceneBuilder.Box("StatisticsPage", menu.Content.Entity, Vector2.Zero, size);
        StatisticsPage view = page.AddComponent<StatisticsPage>();
        PopinStyle style = PopinStyle.Default;

        float y = size.Y / 2f - TITLE_HEIGHT / 2f;
        Legible(MenuWidgets.Caption(page, "Title", new Vector2(0f, y), new Vector2(ROW_WIDTH, TITLE_HEIGHT - 10f), TextIds.STATISTICS, 48f, style.TitleColor));
        y -= TITLE_HEIGHT / 2f + HEADING_HEIGHT / 2f;

        TextLabel Row(string name, string captionId)
        {
            Entity row = GameSceneBuilder.Box(name, page, new Vector2(0f, y), new Vector2(ROW_WIDTH, ROW_HEIGHT));
            float captionWidth = ROW_WIDTH - VALUE_WIDTH - 12f;
            TextLabel caption = Legible(LocalizationFactory.CreateLabel(row, "Caption", captionId, 30f, style.TextColor, TextAnchor.MiddleLeft));
            Place(caption, new Vector2(-ROW_WIDTH / 2f + captionWidth / 2f, 0f), new Vector2(captionWidth, ROW_HEIGHT));
            TextLabel value = GameSceneBuilder.Label(row, "Value", new Vector2(ROW_WIDTH / 2f - VALUE_WIDTH / 2f, 0f),
                new Vector2(VALUE_WIDTH, ROW_HEIGHT), 32f, style.TitleColor, "0");
            value.Alignment = TextAnchor.MiddleRight;
            value.EnableAutoSizing = true;
            value.FontSizeMin = SMALLEST_TEXT;
            value.FontSizeMax = 32f;
            value.WordWrap = false;
            y -= ROW_HEIGHT;
            return value;
        }

        void Heading(string name, string textId)
        {
            TextLabel heading = Legible(LocalizationFactory.CreateLabel(page, name, textId, 34f, GameSceneBuilder.ButtonColor, TextAnchor.MiddleLeft));
            Place(heading, new Vector2(0f, y - (HEADING_HEIGHT - ROW_HEIGHT) / 2f), new Vector2(ROW_WIDTH, ROW_HEIGHT));
            y -= HEADING_HEIGHT;
        }

        Heading("ClassicHeading", TextIds.CLASSIC);
        view.gamesPlayedTxt = Row("GamesPlayed", TextIds.STATS_GAMES_PLAYED);
        view.bestScoreTxt = Row("BestScore", TextIds.STATS_BEST_SCORE);
        view.bestTileTxt = Row("BestTile", TextIds.STATS_BEST_TILE);
        view.reached2048Txt = Row("Reached2048", TextIds.STATS_REACHED_2048);
        view.averageTxt = Row("Average", TextIds.STATS_AVERAGE);
        view.movesTxt = Row("Moves", TextIds.STATS_MOVES);
        view.timeTxt = Row("TimePlayed", TextIds.STATS_TIME);
        Heading("ChallengesHeading", TextIds.CHALLENGES);
        view.challengesTxt = Row("ChallengesCompleted", TextIds.STATS_CHALLENGES_COMPLETED);
        Heading("VersusHeading", TextIds.VERSUS);
        view.racesPlayedTxt = Row("RacesPlayed", TextIds.STATS_RACES_PLAYED);
        view.racesWonTxt = Row("RacesWon", TextIds.STATS_RACES_WON);

        TextLabel notice = Legible(MenuWidgets.Caption(page, "NotSaved", new Vector2(0f, y - 4f), new Vector2(ROW_WIDTH, 44f), TextIds.STATS_NOT_SAVED,
            SMALLEST_TEXT, Engine.Mathematics.Color.FromHex("#B0483A")));
        view.notSavedNotice = notice.Entity;
        notice.Entity.SetActive(false);

        // The games service's achievements, which are statistics of a kind; its own screen has the way back.
        MenuWidgets.Button<AchievementsMenuButton>(page, ACHIEVEMENTS, new Vector2(0f, -size.Y / 2f + ACHIEVEMENTS_SIZE.Y / 2f + 4f),
            ACHIEVEMENTS_SIZE, TextIds.ACHIEVEMENTS);

        AddUndoMark(menu.BestGameTemplate);
        menu.Content.Distribute();
        return view;
    }

    // In the gap between the miniature board and the share button of the best-game template, so every
    // best-game page carries it, hidden; it stays in a shared picture, where the button does not.
    private static void AddUndoMark(Game.UI.BestGames.BestGameScreen template)
    {
        if (template.shareBtn?.RectTransform is not { } share || share.Entity.Parent is not { } parent) return;
        TextLabel mark = Legible(LocalizationFactory.CreateLabel(parent, "UndoMark", TextIds.UNDO_USED, SMALLEST_TEXT, MenuWidgets.HintColor));
        RectTransform rect = mark.RectTransform;
        rect.AnchorMin = share.AnchorMin;
        rect.AnchorMax = share.AnchorMax;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(share.SizeDelta.X + 160f, 40f);
        rect.AnchoredPosition = share.AnchoredPosition + new Vector2(0f, (1f - share.Pivot.Y) * share.SizeDelta.Y + 28f);
        template.undoMark = mark.Entity;
        mark.Entity.SetActive(false);
    }

    private static TextLabel Legible(TextLabel label)
    {
        label.FontSizeMin = MathF.Min(label.FontSizeMax, SMALLEST_TEXT);
        return label;
    }

    private static void Place(TextLabel label, Vector2 centre, Vector2 size)
    {
        RectTransform rect = label.RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
        label.WordWrap = false;
    }
}
