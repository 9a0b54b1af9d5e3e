using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.Localization;
using Twofold.Game.Popins;
using Twofold.Game.UI.Buttons;

namespace Twofold.Scene;

/// <summary>
/// The first page of the challenge pause menu: the level being played and the moves left, the sound switch, the
/// tutorial, and the way on to the challenge selection (a button and a hint that the page can be swiped).
/// </summary>
public static class ChallengeMenuPageBuilder
{
    public sealed record Page(TextLabel Level, TextLabel RemainingMoves, Toggle Sound, Button HowToPlay, Button Challenges, TextLabel Hint);

    private static readonly Vector2 _counter = new(286f, 190f);

    /// <summary>
    /// Builds into <paramref name="page"/>; the level follows <paramref name="levelSource"/>, the label the game
    /// fills with the level number.
    /// </summary>
    public static Page Build(Entity page, PageScroller scroller, TextLabel levelSource)
    {
        float x = (_counter.X + MainMenuPageBuilder.COLUMN_GAP) / 2f;
        TextLabel level = Counter(page, "Level", new Vector2(-x, 300f), TextIds.LEVEL);
        TextLabel moves = Counter(page, "RemainingMoves", new Vector2(x, 300f), TextIds.MOVES_LEFT);
        Mirror(level, levelSource);

        var row = new Vector2(MainMenuPageBuilder.ROW_WIDTH, MenuWidgets.BUTTON_HEIGHT + 10f);
        Toggle sound = MenuWidgets.SoundSwitch(page, "MuteToggle", new Vector2(0f, 100f), row);
        Button howTo = MenuWidgets.Button<TutorialMenuButton>(page, "HowToPlay", new Vector2(0f, -40f), row, TextIds.HOW_TO_PLAY);
        Button challenges = MenuWidgets.StepButton(page, "ToChallenges", new Vector2(0f, -220f),
            new Vector2(MainMenuPageBuilder.ROW_WIDTH, MenuWidgets.BUTTON_HEIGHT - 10f), TextIds.CHALLENGES, scroller, +1);
        TextLabel hint = MenuWidgets.Hint(page, "SwipeHint", new Vector2(0f, -330f), new Vector2(MainMenuPageBuilder.ROW_WIDTH, 50f), TextIds.SWIPE_FOR_MORE);
        return new Page(level, moves, sound, howTo, challenges, hint);
    }

    /// <summary>Makes <paramref name="target"/> show what <paramref name="source"/> shows.</summary>
    public static void Mirror(TextLabel target, TextLabel source)
    {
        TextMirror mirror = target.AddComponent<TextMirror>();
        mirror.Source = source;
        mirror.Target = target;
    }

    private static TextLabel Counter(Entity page, string name, Vector2 centre, string captionId)
    {
        Entity box = GameSceneBuilder.Box(name + "Box", page, centre, _counter);
        Image bg = box.AddComponent<Image>();
        bg.Color = GameSceneBuilder.ScoreBoxColor;
        bg.CornerRadius = 22f;
        bg.RaycastTarget = false;
        MenuWidgets.Caption(box, "Caption", new Vector2(0f, 46f), new Vector2(_counter.X - 24f, 80f), captionId, 34f, PopinStyle.Default.ButtonTextColor);
        TextLabel number = GameSceneBuilder.Label(box, name, new Vector2(0f, -46f), new Vector2(_counter.X - 24f, 84f), 72f, Color.White);
        number.EnableAutoSizing = true;
        number.FontSizeMin = 36f;
        number.FontSizeMax = 72f;
        number.WordWrap = false;
        return number;
    }
}
