using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.UI;
using Twofold.Game.Localization;
using Twofold.Game.Popins;
using Twofold.Game.UI.Buttons;
using Twofold.Game.UI.Challenges;
using Twofold.Game.UI.Settings;

namespace Twofold.Scene;

/// <summary>
/// The settings page of the pause menu, opened by the main page's "Settings" button in place of the menu's pages:
/// its title in the menu's title line, one row per setting from top to bottom (<see cref="Rows"/>), and a button back to the pages. Also the
/// version line in small print in the menu's bottom corner.
/// </summary>
/// <remarks>
/// Every row is an ordinary toggle or button, so the keyboard reaches it as it reaches every other screen's
/// controls. A new setting is one more entry of <see cref="Rows"/>.
/// </remarks>
public static class SettingsPageBuilder
{
    public sealed record Page(SettingsPanel Panel, Entity Root, Button Open, Button Back, TextLabel Version,
        IReadOnlyDictionary<string, Entity> RowsByName)
    {
        public Toggle Sound => RowsByName[SOUND].GetComponent<Toggle>()!;
        public Toggle FullScreen => RowsByName[FULL_SCREEN].GetComponent<Toggle>()!;
        public Toggle ReducedMotion => RowsByName[REDUCED_MOTION].GetComponent<Toggle>()!;
        public Toggle Undo => RowsByName[UNDO].GetComponent<Toggle>()!;
        public LanguageSelector Language => RowsByName[LANGUAGE].GetComponent<LanguageSelector>()!;
        public Button PreviousLanguage => Child(RowsByName[LANGUAGE], "Previous").GetComponent<Button>()!;
        public Button NextLanguage => Child(RowsByName[LANGUAGE], "Next").GetComponent<Button>()!;

        private static Entity Child(Entity row, string name) => row.Transform.Children.First(c => c.Entity.Name == name).Entity;
    }

    /// <summary>One setting's row: built under the page, centred at the point given, a row's size.</summary>
    public delegate Entity RowBuilder(Entity page, Vector2 centre, Vector2 size);

    public const string SOUND = "SoundRow";
    public const string LANGUAGE = "LanguageRow";
    public const string FULL_SCREEN = "FullScreenRow";
    public const string REDUCED_MOTION = "ReducedMotionRow";
    public const string UNDO = "UndoRow";

    public const float ROW_WIDTH = MainMenuPageBuilder.ROW_WIDTH;
    public const float ROW_HEIGHT = MenuWidgets.BUTTON_HEIGHT + 10f;
    public const float ROW_STEP = 125f;

    /// <summary>
    /// The first row's centre above the content area's centre: where the main page has its sound switch (the
    /// pages stand above the row of dots), so the sound switch stays in place as the page opens.
    /// </summary>
    public const float FIRST_ROW_Y = MainMenuPageBuilder.SOUND_Y + ChallengePagesFactory.DOTS_HEIGHT / 2f;

    public const float VERSION_SIZE = 28f;
    public const float VERSION_WIDTH = 240f;
    public const float VERSION_MARGIN = 20f;

    /// <summary>The settings, in the order the page shows them.</summary>
    public static readonly IReadOnlyList<(string Name, RowBuilder Build)> Rows =
    [
        (SOUND, (page, centre, size) => MenuWidgets.SoundSwitch(page, SOUND, centre, size).Entity),
        (LANGUAGE, LanguageRow),
        (FULL_SCREEN, (page, centre, size) =>
            MenuWidgets.SwitchRow(page, FULL_SCREEN, centre, size, TextIds.SETTINGS_FULL_SCREEN).AddComponent<FullScreenToggle>().Entity),
        (REDUCED_MOTION, (page, centre, size) =>
            MenuWidgets.SwitchRow(page, REDUCED_MOTION, centre, size, TextIds.SETTINGS_REDUCED_MOTION).AddComponent<ReducedMotionToggle>().Entity),
        (UNDO, (page, centre, size) =>
            MenuWidgets.SwitchRow(page, UNDO, centre, size, TextIds.UNDO).AddComponent<UndoToggle>().Entity),
    ];

    /// <summary>Builds the page over the menu's pages, wires the main page's button to it and puts the version line on the main page.</summary>
    public static Page Build(GamePopins popins, MenuBuilder.Menu menu)
    {
        // The stored setting holds from the first frame, the first popin's opening included.
        ReducedMotion.Apply();

        Entity area = popins[PopinIds.MENU].Content!;
        Entity root = GameSceneBuilder.Box("SettingsPage", area, Vector2.Zero, Vector2.Zero);
        root.RectTransform.Stretch();
        Image face = root.AddComponent<Image>();
        // Opaque and hit, so nothing under the page takes a press.
        face.Color = PopinStyle.Default.PanelColor;

        var rows = new Dictionary<string, Entity>(StringComparer.Ordinal);
        var size = new Vector2(ROW_WIDTH, ROW_HEIGHT);
        for (int i = 0; i < Rows.Count; i++)
            rows[Rows[i].Name] = Rows[i].Build(root, new Vector2(0f, FIRST_ROW_Y - i * ROW_STEP), size);

        float bottom = -area.RectTransform.Rect.Size.Y / 2f;
        Button back = MenuWidgets.QuietButton<SettingsBackMenuButton>(root, "Back", new Vector2(0f, bottom + ChallengePagesFactory.DOTS_HEIGHT + 45f), new Vector2(320f, 70f), TextIds.SETTINGS_BACK);

        SettingsPanel panel = area.AddComponent<SettingsPanel>();
        panel.panel = root;
        panel.hiddenWhileOpen = [menu.Scroller.Entity, menu.Scroller.Pagination!];
        panel.title = popins[PopinIds.MENU].Title!.GetComponent<UniTranslator_Text>();
        panel.keyboard = popins[PopinIds.MENU].Popin.Keyboard;
        back.GetComponent<SettingsBackMenuButton>()!.Panel = panel;
        Button open = menu.MainButtons.Settings;
        open.GetComponent<SettingsMenuButton>()!.Panel = panel;
        root.SetActive(false);

        return new Page(panel, root, open, back, VersionLine(area), rows);
    }

    // The caption on the left; on the right the choice between two arrows that step through the choices.
    private static Entity LanguageRow(Entity page, Vector2 centre, Vector2 size)
    {
        PopinStyle style = PopinStyle.Default;
        Entity row = GameSceneBuilder.Box(LANGUAGE, page, centre, size);
        Image face = row.AddComponent<Image>();
        face.Color = style.ButtonColor;
        face.CornerRadius = style.ButtonCorner;
        face.RaycastTarget = false;

        const float CHOICE_WIDTH = 300f, ARROW = 64f;
        TextLabel caption = LocalizationFactory.CreateLabel(row, "Caption", TextIds.SETTINGS_LANGUAGE, style.ButtonSize, style.ButtonTextColor, TextAnchor.MiddleLeft);
        RectTransform captionRect = caption.RectTransform;
        captionRect.Stretch();
        captionRect.OffsetMin = new Vector2(32f, 8f);
        captionRect.OffsetMax = new Vector2(-(CHOICE_WIDTH + 24f), -8f);

        float choiceX = size.X / 2f - 16f - CHOICE_WIDTH / 2f;
        TextLabel value = GameSceneBuilder.Label(row, "Choice", new Vector2(choiceX, 0f), new Vector2(CHOICE_WIDTH - 2f * ARROW, size.Y - 16f), 34f, style.ButtonTextColor);
        value.EnableAutoSizing = true;
        value.FontSizeMin = 18f;
        value.FontSizeMax = 34f;
        value.WordWrap = false;
        LanguageSelector selector = row.AddComponent<LanguageSelector>();
        selector.valueLabel = value;

        Arrow(row, "Previous", new Vector2(choiceX - CHOICE_WIDTH / 2f + ARROW / 2f, 0f), ARROW, "‹", selector, -1);
        Arrow(row, "Next", new Vector2(choiceX + CHOICE_WIDTH / 2f - ARROW / 2f, 0f), ARROW, "›", selector, +1);
        return row;
    }

    private static void Arrow(Entity row, string name, Vector2 centre, float side, string glyph, LanguageSelector selector, int step)
    {
        Entity entity = GameSceneBuilder.Box(name, row, centre, new Vector2(side, side));
        Image face = entity.AddComponent<Image>();
        face.Color = MenuWidgets.StepButtonColor;
        face.CornerRadius = side / 2f;
        Button button = entity.AddComponent<Button>();
        button.TargetGraphic = face;
        GameSceneBuilder.Label(entity, "Arrow", new Vector2(0f, 3f), new Vector2(side, side), 44f, MenuWidgets.StepTextColor, glyph);
        LanguageStepMenuButton turn = entity.AddComponent<LanguageStepMenuButton>();
        turn.Selector = selector;
        turn.Step = step;
    }

    // "Version 1.2.0" in small print in the menu's bottom right corner, beside the page dots, on every page of the
    // menu and over the settings page, which is built before it.
    private static TextLabel VersionLine(Entity area)
    {
        Vector2 size = area.RectTransform.Rect.Size;
        float height = ChallengePagesFactory.DOTS_HEIGHT;
        var box = new Vector2(VERSION_WIDTH, height);
        TextLabel label = GameSceneBuilder.Label(area, "Version", new Vector2(size.X / 2f - VERSION_MARGIN - VERSION_WIDTH / 2f, -size.Y / 2f + height / 2f),
            box, VERSION_SIZE, MenuWidgets.HintColor);
        label.Alignment = TextAnchor.MiddleRight;
        LocalizedFormatText text = label.AddComponent<LocalizedFormatText>();
        text.textId = TextIds.APP_VERSION;
        text.Argument = Application.Version;
        return label;
    }
}
