using System.Collections;
using Twofold.Engine.Core;
using Twofold.Game.Flow.Seams;
using Twofold.Game.UI.Manager;

namespace Twofold.Game.Tests.Support;

/// <summary>
/// Stand-ins for the pieces the game flow calls that are not in the game yet: sharing, the best-game pages and
/// the pager layout. Each writes what it was asked into one ordered list. They go as the real pieces arrive;
/// until then this is the edge the flow tests cannot reach.
/// </summary>
internal sealed class StandIns : IDisposable
{
    public StandIns()
    {
        ShareSeam.Current = new Sharing(this);
        BestGameScreenSeam.Current = new BestGamePages(this);
        PagerSeam.Current = new Pager(this);
    }

    /// <summary>Every call, in order: "screenshot after 0.5", "share '…'", "distribute Content"…</summary>
    public List<string> Calls { get; } = new();

    /// <summary>The best-game pages filled: the page, its score and whether it is marked best.</summary>
    public List<(Entity Page, int Score, bool Best)> BestGamePagesSetUp { get; } = new();

    public List<string> CallsStartingWith(string prefix) => Calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        ShareSeam.Current = new ShareSeam();
        BestGameScreenSeam.Current = new BestGameScreenSeam();
        PagerSeam.Current = new PagerSeam();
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
