/*
 * Checks how tween objects are pooled behind the handles that callers hold. Counters on the
 * manager show when an object is reused and when the pool grows. The other tests keep a handle
 * beyond the life of its tween, or use a default one, and check that calls through it change
 * nothing.
 */
using Twofold.Engine.Tweens;

namespace Twofold.Engine.Tests.Tweens;

public sealed class TweenPoolTests : IDisposable
{
    private readonly TweenFixture _f = new();
    private float _x, _y;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Tweens_within_the_reserved_capacity_reuse_pooled_objects()
    {
        TweenManager manager = Tweening.Manager;
        Tweening.SetCapacity(4, 1);
        Assert.Equal((4, 1), (manager.AllocatedTweens, manager.AllocatedSequences));

        for (int round = 0; round < 3; round++)
        {
            // Each round takes four tweens, three moves and the nested scale, and one sequence,
            // which is exactly the reservation. They all last 0.5 s, so everything is back in the
            // pool before the next round.
            for (int i = 0; i < 3; i++) _f.Transform.DoLocalMoveX(i, 0.5f);
            Tweening.Sequence().Append(_f.Transform.DoScale(2f, 0.5f)).AppendCallback(() => { });
            Assert.Equal(4, manager.ActiveCount);
            _f.Run(0.5f);
            Assert.Equal(0, manager.ActiveCount);
        }
        Assert.Equal((4, 1), (manager.AllocatedTweens, manager.AllocatedSequences));

        // Beyond the reservation the pool grows instead of failing.
        for (int i = 0; i < 5; i++) _f.Transform.DoLocalMoveX(i, 0.5f);
        Assert.Equal(5, manager.AllocatedTweens);
    }

    [Fact]
    public void A_handle_kept_after_its_tween_was_killed_does_not_reach_the_tween_that_reuses_its_object()
    {
        TweenManager manager = Tweening.Manager;
        // Room for a single tween, so the next one has to take over the killed one's object. The
        // allocation count of 1 below confirms it.
        Tweening.SetCapacity(1, 0);
        Tween old = Tweening.To(() => _x, v => _x = v, 10f, 1f).OnComplete(_f.Record("old"));
        old.Kill();
        _f.Step(0.25f);

        Tween fresh = Tweening.To(() => _y, v => _y = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(_f.Record("fresh"));
        Assert.Equal(1, manager.AllocatedTweens);

        // Each setting would show if it reached the new tween: it would be paused, loop three
        // times, miss 5 at the halfway point, answer to the stolen target or record "hijacked".
        old.Pause().SetLoops(3).SetEase(Ease.InBack).SetTarget("stolen").OnComplete(_f.Record("hijacked"));
        old.Restart();
        old.Complete();
        old.Kill();

        Assert.False(old.IsActive);
        Assert.Null(old.Target);
        Assert.NotEqual(old, fresh);
        Assert.True(fresh.IsPlaying);
        Assert.False(Tweening.IsTweening("stolen"));
        _f.Run(0.5f);
        Assert.Equal(5f, _y);
        _f.Run(0.5f);
        Assert.Equal("fresh", _f.Journal);
        Assert.Equal(0f, _x);
    }

    [Fact]
    public void Stale_and_default_handles_are_inert()
    {
        Sequence old = Tweening.Sequence();
        old.Kill();
        _f.Step(0.25f);
        Sequence fresh = Tweening.Sequence();

        // If this reached the new sequence, its duration would be 3 + 1 = 4 instead of 0.
        old.AppendInterval(3f).Append(Tweening.To(() => _x, v => _x = v, 1f, 1f));
        // Calls on a default handle return one that can be chained further, so neither line may
        // throw.
        default(Tween).SetDelay(1f).Kill(complete: true);
        default(Sequence).AppendInterval(1f).Complete();

        Assert.Equal(0f, fresh.Duration());
        Assert.False(old.IsActive);
        Assert.False(default(Tween).IsActive);
        Assert.False(default(Sequence).IsActive);
    }
}
