using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Platform;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.Audio;
using Twofold.Game.BoardView;
using Twofold.Game.Flow;
using Twofold.Game.Localization;
using Twofold.Game.Modes;
using Twofold.Game.Popins;
using Twofold.Game.Save;
using Twofold.Game.Sharing;
using Twofold.Game.Tests.Board;
using Twofold.Game.Tests.Save;
using Twofold.Game.Tests.Sharing;
using Twofold.Game.UI;
using Twofold.Game.UI.BestGames;
using Twofold.Game.UI.Challenges;
using Twofold.Platform.Sharing;

namespace Twofold.Game.Tests.UI;

/// <summary>
/// The screens around the board in a headless engine, on a data folder of its own: the real game manager and
/// UI manager with the sound effects, the translator in English, the game's popins, a main menu scroller with
/// its page dots, the best-game page template and the challenge selection, the two heads-up displays and the
/// tap blocker. The main menu lies on the canvas under the popins rather than in the "Menu" popin, so that its
/// pages can be seen and pressed with no popin open. The record the launch reads is written first, so start-up (run by the first frame) finds it.
/// The edges a test cannot reach are recorded: addresses handed to the browser, the shares given to the share
/// sheet (which still opens the desktop sheet), and the clipboard lives in memory. Sounds, addresses and shares
/// go into one ordered list.
/// </summary>
public sealed class ScreenScene : IDisposable
{
    public static readonly Vector2 SCREEN = new(414f, 896f);
    public static readonly Color BaseBg = Color.FromHex("#8C8478");
    public static readonly Color BestBg = Color.FromHex("#D9A441");

    private readonly IShareSheet _previousSheet;
    private readonly IClipboard _previousClipboard;
    private readonly Func<Uri, bool> _previousOpener;
    private readonly TestContent? _content;
    private readonly List<string> _calls = new();
    private int _soundsSeen;

    /// <param name="record">Edits the record the launch reads (not a first launch unless changed).</param>
    /// <param name="build">Adds entities to the scene after its own, before the first frame.</param>
    /// <param name="challenges">The lines of the challenge level file to play with, instead of the shipped ones.</param>
    public ScreenScene(Action<SaveData>? record = null, Action<ScreenScene>? build = null, IEnumerable<string>? challenges = null)
    {
        Sandbox = new SaveSandbox();
        _previousSheet = ShareService.ShareSheet;
        _previousClipboard = Clipboard.Backend;
        _previousOpener = Application.UrlOpener;
        if (challenges != null) _content = new TestContent(challenges);

        var data = new SaveData { FirstLaunch = false };
        record?.Invoke(data);
        SaveManager.Data = data;
        SaveManager.Save();
        SaveManager.Unload();

        Desktop = new DesktopShareSheet();
        Sheet = new RecordingShareSheet(Desktop, share => Note($"share '{share.Text}'"));
        ShareService.ShareSheet = Sheet;
        Clipboard.Backend = new MemoryClipboard();
        Application.UrlOpener = uri =>
        {
            Note("url " + uri.AbsoluteUri);
            return true;
        };

        Host = new HeadlessHost(SCREEN);
        Host.Scene.Load(() =>
        {
            Build();
            build?.Invoke(this);
        });
        Host.Step();
    }

    public SaveSandbox Sandbox { get; }

    public HeadlessHost Host { get; }

    /// <summary>The data directory; the pictures folder is its Pictures folder.</summary>
    public string Root => Sandbox.Root;

    public string PicturesFolder => Path.Combine(Root, "Pictures");

    public LogCapture Log => Sandbox.Log;

    public Entity Canvas { get; private set; } = null!;

    public GamePopins Popins { get; private set; } = null!;

    public PageScroller MainScroll { get; private set; } = null!;

    public Entity MainMenuPage { get; private set; } = null!;

    public ChallengeSelectionScreen ChallengeSelection { get; private set; } = null!;

    public Entity MainHud { get; private set; } = null!;

    public Entity ChallengeHud { get; private set; } = null!;

    /// <summary>The share sheet the game hands its pictures to; it records each share and opens the desktop sheet.</summary>
    public RecordingShareSheet Sheet { get; }

    public DesktopShareSheet Desktop { get; }

    public GameManager Manager => GameManager.Instance!;

    public UIManager Ui => UIManager.Instance!;

    public SaveData Record => SaveManager.Data;

    /// <summary>The level of the challenge being played, or null in any other mode.</summary>
    public int? ChallengePlayed => (Manager.CurrentGame as Challenge)?.Level;

    /// <summary>Every sound played, address opened and share, in order: "sfx:move", "url https://…", "share '…'".</summary>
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

    /// <summary>The popin <paramref name="id"/> has finished opening and is shown.</summary>
    public bool IsOpen(string id) => Popins[id].Popin.isOpened;

    /// <summary>A canvas child of <paramref name="size"/> centred at <paramref name="at"/> from its parent's centre.</summary>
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

    /// <summary>Lays out and draws a frame, then presses and releases the middle of <paramref name="e"/>.</summary>
    public void Click(Entity e)
    {
        Host.Step();
        Host.Click(e.RectTransform.WorldRect.Center);
    }

    /// <summary>A picture in the shared picture file, as an end-of-game capture leaves it.</summary>
    public void Capture()
    {
        Manager.StartCoroutine(ShareService.ScreenshotRoutine(0f));
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        ShareService.ShareSheet = _previousSheet;
        Clipboard.Backend = _previousClipboard;
        Application.UrlOpener = _previousOpener;
        TileColors.Lookup = null;
        _content?.Dispose();
        Sandbox.Dispose();
    }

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

    private void Build()
    {
        new Entity("AudioManager").AddComponent<AudioManager>();
        UniTranslator translator = new Entity("UniTranslator").AddComponent<UniTranslator>();
        translator.defaultLanguage = GameLanguages.DEFAULT;
        translator.allLanguages = GameLanguages.Create();
        // First, so that the screens built below find it when they wake.
        new Entity("GameManager").AddComponent<GameManager>();
        Canvas = new Entity("Canvas", isRect: true);
        Canvas.AddComponent<Canvas>();

        MainHud = Box("MainHud", new Vector2(0f, 760f), new Vector2(760f, 160f));
        ChallengeHud = Box("ChallengeHud", new Vector2(0f, 760f), new Vector2(760f, 160f));
        ChallengeHud.SetActive(false);

        Entity mainMenu = Box("MainMenu", Vector2.Zero, new Vector2(828f, 1400f));
        MainScroll = ChallengePagesFactory.CreatePager(mainMenu, "MainScrollMenu");
        MainMenuPage = new Entity("MainMenuPage", MainScroll.Content!.Entity, isRect: true);
        // The selection waits in a holder that is shown only while the challenge pages are built; the menus take
        // the selection out of it when they show it. Its template page waits in the pager, where pages are cloned.
        Entity holder = Box("ChallengeMenuScreen", Vector2.Zero, new Vector2(828f, 1400f), mainMenu);
        ChallengeSelection = ChallengePagesFactory.CreateSelectionScreen(holder);
        ChallengeSelection.SamplePage.Transform.SetParent(ChallengeSelection.Pager.Transform, worldPositionStays: false);
        holder.SetActive(false);
        BestGameScreen template = BestGameScreenBuilder.Build(mainMenu, "BestGameTemplate");

        Popins = GamePopinsFactory.Create(Canvas);
        PageScroller challengeScroll = ChallengePagesFactory.CreatePager(Popins[PopinIds.CHALLENGE_MENU].Content!, "ChallengeMenuScroll");
        new Entity("ChallengeMenuPage", challengeScroll.Content!.Entity, isRect: true);

        Entity blockTap = Box("BlockTap", Vector2.Zero, Vector2.Zero);
        blockTap.RectTransform.Stretch();
        blockTap.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.01f);
        blockTap.SetActive(false);

        UIManager ui = new Entity("UIManager").AddComponent<UIManager>();
        ui.blockTap = blockTap;
        ui.mainHud = MainHud;
        ui.challengeHud = ChallengeHud;
        ui.mainScrollMenu = MainScroll;
        ui.mainScrollMenuContent = MainScroll.Content;
        ui.mainMenuScreen = MainMenuPage.Transform;
        ui.mainMenuCustomLayoutGroup = MainScroll.Content.Entity.GetComponent<CustomLayoutGroup>();
        ui.sampleBestGameScreen = template;
        ui.baseBgColor = BaseBg;
        ui.bestScoreBgColor = BestBg;
        ui.challengeSelectionMenuScreen = ChallengeSelection.Screen;
        ui.menuScreen = holder;
        ui.sampleChallengeBoard = ChallengeSelection.SamplePage.Transform;
        ui.sampleChallengeBoardBtn = ChallengeSelection.SampleButton;
        ui.challengeScrollMenu = challengeScroll;
        ui.challengeMenuCustomLayoutGroup = challengeScroll.Content!.Entity.GetComponent<CustomLayoutGroup>();
        ui.tutorialCustomLayoutGroup = Popins.Tutorial.Pager;
        ui.tutorialImages = [.. Popins.Tutorial.Pictures];
    }
}
