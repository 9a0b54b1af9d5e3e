using System.Numerics;
using Twofold.Engine.Content;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.Audio;
using Twofold.Game.Localization;
using Twofold.Game.Sharing;
using Twofold.Game.Tests.Board;
using Twofold.Game.UI.BestGames;
using Twofold.Game.UI.Buttons.Links;
using Twofold.Platform.Sharing;

namespace Twofold.Game.Tests.UI;

/// <summary>
/// A headless engine on a data directory of its own and the shipped content, with a screen canvas, the sound
/// effects manager, the translator in English, stand-ins for the game manager and the UI manager (their calls
/// and the sounds played go into one list, so their order shows), a clipboard in memory and the desktop share
/// sheet. Everything is put back afterwards.
/// </summary>
public sealed class ScreenScene : IDisposable
{
    public static readonly Color BaseBg = Color.FromHex("#8C8478");
    public static readonly Color BestBg = Color.FromHex("#D9A441");

    private readonly RuntimePlatform? _previousPlatform;
    private readonly string? _previousDataDirectory;
    private readonly IShareSheet _previousSheet;
    private readonly IClipboard _previousClipboard;
    private readonly IPreferenceStore _previousPreferences;
    private readonly List<string> _calls = new();
    private int _soundsSeen;

    public ScreenScene(Vector2? screen = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "twofold-screen-tests", Guid.NewGuid().ToString("N"));
        _previousPlatform = Application.SimulatedPlatform;
        _previousDataDirectory = Folders.DataDirectory;
        _previousSheet = ShareService.ShareSheet;
        _previousClipboard = Clipboard.Backend;
        _previousPreferences = Preferences.Store;
        Preferences.Store = new MemoryPreferenceStore();
        ContentRoot.Reset();
        Application.SimulatedPlatform = RuntimePlatform.LinuxPlayer;
        Folders.Configure(Root, RuntimePlatform.LinuxPlayer);
        Log = new LogCapture();
        Host = new HeadlessHost(screen ?? new Vector2(414f, 896f));
        Sheet = new DesktopShareSheet();
        ShareService.ShareSheet = Sheet;
        Clipboard.Backend = new MemoryClipboard();

        Host.Scene.Load(() =>
        {
            new Entity("AudioManager").AddComponent<AudioManager>();
            UniTranslator translator = new Entity("UniTranslator").AddComponent<UniTranslator>();
            translator.defaultLanguage = GameLanguages.DEFAULT;
            translator.allLanguages = GameLanguages.Create();
            Canvas = new Entity("Canvas", isRect: true);
            Canvas.AddComponent<Canvas>();
            Game = new Entity("GameManager").AddComponent<RecordingGameManager>();
        });
        Host.Step();
        Game.Note = Note;
        ScreenLinks.GameManager = Game;
        ScreenLinks.UIManager = Ui = new RecordingUIManager(Note);
    }

    public HeadlessHost Host { get; }

    /// <summary>The data directory; the pictures folder is its Pictures folder.</summary>
    public string Root { get; }

    public string PicturesFolder => Path.Combine(Root, "Pictures");

    public LogCapture Log { get; }

    public Entity Canvas { get; private set; } = null!;

    public RecordingGameManager Game { get; private set; } = null!;

    public RecordingUIManager Ui { get; }

    public DesktopShareSheet Sheet { get; }

    /// <summary>Every manager call and sound played, in order: "sfx:move", "Menu", "ShareBestGame(64)"...</summary>
    public List<string> Calls
    {
        get
        {
            CatchUpSounds();
            return _calls;
        }
    }

    /// <summary>The text <paramref name="id"/> in the current language.</summary>
    public static string Text(string id) => UniTranslator.Instance!.GetLocalizedText(id);

    private void Note(string call)
    {
        CatchUpSounds();
        _calls.Add(call);
    }

    private void CatchUpSounds()
    {
        List<string> played = Host.Audio.Played;
        for (; _soundsSeen < played.Count; _soundsSeen++) _calls.Add("sfx:" + played[_soundsSeen]);
    }

    /// <summary>A canvas child of <paramref name="size"/> centred at <paramref name="at"/> from the canvas centre.</summary>
    public Entity Box(string name, Vector2 at, Vector2 size, Entity? parent = null)
    {
        var e = new Entity(name, parent ?? Canvas, isRect: true);
        RectTransform rt = e.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return e;
    }

    /// <summary>A pressable box: an image that takes the press, and a button.</summary>
    public Entity ButtonBox(string name, Vector2 at, Vector2? size = null, Entity? parent = null)
    {
        Entity e = Box(name, at, size ?? new Vector2(160f, 80f), parent);
        e.AddComponent<Image>().Color = Color.FromHex("#445566");
        e.AddComponent<Button>();
        return e;
    }

    /// <summary>A main-menu scroller with page dots and the pages <paramref name="pageNames"/>, in order.</summary>
    public PageScroller Scroller(params string[] pageNames)
    {
        Entity view = Box("MainScrollMenu", Vector2.Zero, new Vector2(414f, 700f));
        view.AddComponent<Image>().Color = Color.FromHex("#F4EFE6");
        Entity viewport = new("Viewport", view, isRect: true);
        viewport.RectTransform.Stretch();
        viewport.AddComponent<RectMask>();
        Entity content = new("Content", viewport, isRect: true);
        content.RectTransform.Stretch();
        foreach (string name in pageNames)
        {
            Entity page = new(name, content, isRect: true);
            page.RectTransform.Stretch();
        }
        Entity dots = Box("Pagination", new Vector2(0f, -330f), new Vector2(300f, 30f), view);
        PageScroller scroller = view.AddComponent<PageScroller>();
        scroller.Viewport = viewport.RectTransform;
        scroller.Content = content.RectTransform;
        scroller.Pagination = dots;
        dots.AddComponent<PageDots>().Scroller = scroller;
        Ui.MainScrollMenu = scroller;
        return scroller;
    }

    /// <summary>
    /// Best-game pages for <paramref name="scores"/> in <paramref name="scroller"/>, made as the UI manager makes
    /// them (a clone of the built template per game, inserted at the front, the top score marked best) and laid
    /// side by side one view wide. Each board holds a 2048 in its top right cell.
    /// </summary>
    public List<BestGameScreen> BestGamePages(PageScroller scroller, params int[] scores)
    {
        BestGameScreen template = BestGameScreenBuilder.Build(Canvas, "SampleBestGameScreen");
        var pages = new List<BestGameScreen>();
        foreach (int score in scores)
        {
            var board = new int[4, 4];
            board[3, 3] = 2048;
            BestGameScreen page = Entity.Instantiate(template, scroller.Content!.Entity);
            scroller.InsertPage(page.Entity, 0);
            page.SetUp(score, board, score == scores.Max());
            pages.Add(page);
        }
        Vector2 view = scroller.ViewRect!.Rect.Size;
        for (int i = 0; i < scroller.Content!.ChildCount; i++)
        {
            var page = (RectTransform)scroller.Content.GetChild(i);
            page.AnchorMin = page.AnchorMax = page.Pivot = new Vector2(0.5f, 0.5f);
            page.SizeDelta = view;
            page.AnchoredPosition = new Vector2(i * view.X, 0f);
        }
        Host.Step();
        return pages;
    }

    /// <summary>Lays out and draws a frame, then presses and releases the middle of <paramref name="e"/>.</summary>
    public void Click(Entity e)
    {
        Host.Step();
        Host.Click(e.RectTransform.WorldRect.Center);
    }

    public void Dispose()
    {
        Host.Dispose();
        ScreenLinks.Reset();
        ShareService.ShareSheet = _previousSheet;
        Clipboard.Backend = _previousClipboard;
        Preferences.Store = _previousPreferences;
        Application.SimulatedPlatform = _previousPlatform;
        Folders.Configure(_previousDataDirectory, Application.Platform);
        Log.Dispose();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
