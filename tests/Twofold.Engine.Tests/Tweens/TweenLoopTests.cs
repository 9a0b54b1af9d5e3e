using Twofold.Engine.Tweens;

namespace Twofold.Engine.Tests.Tweens;

public sealed class TweenLoopTests : IDisposable
{
    private readonly TweenFixture _f = new();
    private float _x;

    public void Dispose() => _f.Dispose();

    // 0 -> 10 over 1 s, out-quad: 4.375 a quarter of the way in, 9.375 three quarters in.
    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 4.375f)]
    [InlineData(LoopType.Restart, 1.25f, 4.375f)]
    [InlineData(LoopType.Restart, 2f, 10f)]
    // The second loop runs the same curve backwards in time: 0.25 s into it shows the curve at 0.75,
    // not the mirror image of the curve at 0.25 (which would be 5.625).
    [InlineData(LoopType.Yoyo, 1f, 10f)]
    [InlineData(LoopType.Yoyo, 1.25f, 9.375f)]
    [InlineData(LoopType.Yoyo, 1.75f, 4.375f)]
    [InlineData(LoopType.Yoyo, 2f, 0f)]
    [InlineData(LoopType.Incremental, 1.25f, 14.375f)]
    [InlineData(LoopType.Incremental, 2f, 20f)]
    public void Two_loops(LoopType loopType, float at, float expected)
    {
        Tweening.To(() => _x, v => _x = v, 10f, 1f).SetLoops(2, loopType);

        _f.Run(at);

        Assert.Equal(expected, _x, 1e-4f);
    }

    [Fact]
    public void Endless_loops_keep_going_and_cannot_be_completed()
    {
        Tween tween = Tweening.To(() => _x, v => _x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetId("spin")
            .OnStepComplete(_f.Record("step")).OnComplete(_f.Record("complete"));

        _f.Run(10.5f);
        tween.Complete();
        Assert.Equal(0, Tweening.Complete("spin"));

        Assert.True(tween.IsActive);
        Assert.Equal(10, tween.CompletedLoops);
        Assert.Equal(10, _f.Events.Count(e => e == "step"));
        Assert.Equal(5f, _x, 1e-4f);
        Assert.Equal(float.PositiveInfinity, tween.Duration());

        tween.Kill(complete: true);

        Assert.False(tween.IsActive);
        Assert.DoesNotContain("complete", _f.Events);
        Assert.Equal(5f, _x, 1e-4f);
    }
}
