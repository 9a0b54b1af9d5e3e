using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Routines;
using Twofold.Game.Flow.Seams;
using Twofold.Game.Services.Analytics;
using Twofold.Game.UI.Manager;

namespace Twofold.Game.Tests.Support;

/// <summary>
/// Stand-ins for the pieces the game flow calls that are not in the game yet (popins, localization, loading
/// screen, analytics, games service, sharing, best-game pages, pagers). Each writes what it was asked
/// into one ordered list; the popins open at once (as a popin without animation does) after their delay. They go
/// as the real pieces arrive; until then this is the edge the flow tests cannot reach.
/// </summary>
internal sealed class StandIns : IDisposable
{
    /// <summary>The popins a scene holding the classic game's screens has.</summary>
    public static readonly string[] CLASSIC_POPINS = ["Menu", "Gameover", "Win", "Tutorial"];

    public StandIns(IReadOnlyCollection<string> popins)
    {
        KnownPopins = popins;
        AnalyticsSeam.Current = new Analytics(this);
        SocialSeam.Current = new Social(this);
        LoadingScreenSeam.Current = new Loading(this);
        TranslatorSeam.Current = new Translator(this);
        ShareSeam.Current = new Sharing(this);
        PopinSeam.Current = new Popins(this);
        BestGameScreenSeam.Current = new BestGamePages(this);
        PagerSeam.Current = new Pager(this);
    }

    /// <summary>The ids of the popins the scene has.</summary>
    public IReadOnlyCollection<string> KnownPopins { get; }

    /// <summary>Every call, in order: "open Gameover", "design App_Launch", "progression Fail Fail 500"…</summary>
    public List<string> Calls { get; } = new();

    /// <summary>The popins open now.</summary>
    public HashSet<string> Opened { get; } = new();

    /// <summary>The best-game pages filled: the page, its score and whether it is marked best.</summary>
    public List<(Entity Page, int Score, bool Best)> BestGamePagesSetUp { get; } = new();

    /// <summary>Where delayed openings wait: a component of the running scene.</summary>
    public Component? RoutineHost { get; set; }

    public List<string> CallsStartingWith(string prefix) => Calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        AnalyticsSeam.Current = new AnalyticsSeam();
        SocialSeam.Current = new SocialSeam();
        LoadingScreenSeam.Current = new LoadingScreenSeam();
        TranslatorSeam.Current = new TranslatorSeam();
        ShareSeam.Current = new ShareSeam();
        PopinSeam.Current = new PopinSeam();
        BestGameScreenSeam.Current = new BestGameScreenSeam();
        PagerSeam.Current = new PagerSeam();
    }

    private sealed class Analytics(StandIns s) : AnalyticsSeam
    {
        public override void Init() => s.Calls.Add("analytics init");
        public override void ShootDesignEvent(string eventName) => s.Calls.Add("design " + eventName);
        public override void ShootPregressionEvent(ProgressionStatus progressionType, string eventName, int score) =>
            s.Calls.Add($"progression {progressionType} {eventName} {score}");
    }

    private sealed class Social(StandIns s) : SocialSeam
    {
        public override void AuthenticateUser() => s.Calls.Add("social authenticate");
        public override void ReportScore(int pScore) => s.Calls.Add($"social score {pScore}");
        public override void IncrementScoreAchievement(int score) => s.Calls.Add($"social score achievement {score}");
        public override void UnlockSquareAchievement(int tileNum) => s.Calls.Add($"social tile {tileNum}");
        public override void OpenLeaderboard() => s.Calls.Add("social leaderboard");
    }

    private sealed class Loading(StandIns s) : LoadingScreenSeam
    {
        public override void Show() => s.Calls.Add("loading show");
        public override void Hide() => s.Calls.Add("loading hide");
    }

    /// <summary>Answers "text:" and the id, so a caption shows which id it came from.</summary>
    private sealed class Translator(StandIns s) : TranslatorSeam
    {
        public override string GetLocalizedText(string pTextId) => "text:" + pTextId;
        public override Sprite? GetLocalizedSprite(string pSpriteName) => null;
        public override void SwitchLanguage(SystemLanguage pLanguage) => s.Calls.Add($"language {pLanguage}");
    }

    private sealed class Sharing(StandIns s) : ShareSeam
    {
        public override IEnumerator ScreenshotRoutine(float delay)
        {
            s.Calls.Add($"screenshot after {delay}");
            yield break;
        }

        public override IEnumerator ScreenshotAndShareRoutine(string shareMessage)
        {
            s.Calls.Add($"screenshot and share '{shareMessage}'");
            yield break;
        }

        public override void Share(string shareMessage, string? filePath) => s.Calls.Add($"share '{shareMessage}'");
    }

    private sealed class Popins(StandIns s) : PopinSeam
    {
        public override bool Find(string pId) => s.KnownPopins.Contains(pId);

        public override void Open(string pId, Action? pCallBack)
        {
            s.Calls.Add("open " + pId);
            s.Opened.Add(pId);
            pCallBack?.Invoke();
        }

        public override void Close(string pId)
        {
            s.Calls.Add("close " + pId);
            s.Opened.Remove(pId);
        }

        public override void OpenDelayed(string pId, float pDuration, Action? pCallBack)
        {
            s.Calls.Add($"open {pId} after {pDuration}");
            s.RoutineHost!.StartCoroutine(Delayed(pId, pDuration, pCallBack));
        }

        public override void CloseAllImmediate() => s.Opened.Clear();

        public override bool IsOpened(string pId) => s.Opened.Contains(pId);

        private IEnumerator Delayed(string id, float seconds, Action? callBack)
        {
            yield return new WaitForSeconds(seconds);
            Open(id, callBack);
        }
    }

    private sealed class BestGamePages(StandIns s) : BestGameScreenSeam
    {
        public override void SetUp(Entity page, int score, int[,] grid, bool best)
        {
            s.BestGamePagesSetUp.Add((page, score, best));
            page.SetActive(true);
        }
    }

    private sealed class Pager(StandIns s) : PagerSeam
    {
        public override void Distribute(Entity? pager) => s.Calls.Add("distribute " + pager?.Name);
    }
}
