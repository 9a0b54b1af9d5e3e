/*
 * Places tweens, pauses and callbacks on a Sequence, steps the headless engine and compares the
 * fields the tweens write with values worked out from the timeline. X, Y and Z each build a linear
 * tween on their own field, so progress can be read straight from elapsed time. Order and timing
 * of callbacks are checked through the fixture's journal, and refusals through its captured log
 * lines. The frames used are multiples of a quarter second, which floats hold exactly, so most
 * values are compared without a tolerance.
 */
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Timing;
using Twofold.Engine.Tweens;

namespace Twofold.Engine.Tests.Tweens;

public sealed class SequenceTests : IDisposable
{
    private readonly TweenFixture _f = new();
    private float _x, _y, _z;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The ease is set because the default is out-quad, which would show 7.5 instead of 5 at the
    /// halfway point.
    /// </summary>
    private Tween X(float end, float duration) => Tweening.To(() => _x, v => _x = v, end, duration).SetEase(Ease.Linear);

    private Tween Y(float end, float duration) => Tweening.To(() => _y, v => _y = v, end, duration).SetEase(Ease.Linear);

    private Tween Z(float end, float duration) => Tweening.To(() => _z, v => _z = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// The time is read when the callback runs, not when it is built, so the journal shows the
    /// moment of each call.
    /// </summary>
    private Action Stamp(string name) => () => _f.Events.Add($"{name}@{Time.ScaledTime}");

    // x: 0 -> 10 over [0, 1], y: 0 -> 10 over [0, 0.5] beside it, a pause to 1.5, then x: -> 20 over [1.5, 2.5].
    private Sequence Timeline() => Tweening.Sequence()
        .Append(X(10f, 1f))
        .Join(Y(10f, 0.5f))
        .AppendInterval(0.5f)
        .Append(X(20f, 1f))
        .InsertCallback(0.75f, Stamp("cue"))
        .AppendCallback(Stamp("end"))
        .OnComplete(Stamp("complete"));

    [Fact]
    public void Entries_play_at_their_places_on_the_timeline()
    {
        Sequence sequence = Timeline();
        // 1 + 0.5 + 1: the joined tween ends inside the first one and the callbacks take no time.
        Assert.Equal(2.5f, sequence.Duration());

        _f.Run(0.5f);
        Assert.Equal((5f, 10f), (_x, _y));
        _f.Run(0.75f);
        Assert.Equal(10f, _x);
        // The second move of x reads its start value when it is reached, after the first one ended.
        _f.Run(0.75f);
        // 10 + (20 - 10) * 0.5. A start value of 0, read when the tween was built, would give 10
        // here.
        Assert.Equal(15f, _x);
        _f.Run(0.5f);
        Assert.Equal(20f, _x);
        Assert.Equal("cue@0.75 end@2.5 complete@2.5", _f.Journal);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Complete_plays_what_is_left_to_the_end()
    {
        Sequence sequence = Timeline();
        _f.Run(0.5f);

        // The engine clock does not move during this call, so the remaining callbacks run in
        // timeline order but are all stamped 0.5.
        sequence.Complete();

        Assert.Equal((20f, 10f), (_x, _y));
        Assert.Equal("cue@0.5 end@0.5 complete@0.5", _f.Journal);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Insert_places_a_tween_at_a_time_and_its_delay_counts_on_the_timeline()
    {
        Sequence sequence = Tweening.Sequence()
            .Append(X(10f, 1f))
            .Insert(0.5f, Z(10f, 0.5f).SetDelay(0.25f));
        // 0.5 for the place, 0.25 for the delay and 0.5 for the tween itself.
        Assert.Equal(1.25f, sequence.Duration());

        _f.Run(0.5f);
        // Written while the inserted tween is still in its delay, which ends at 0.75. It then
        // starts from 2, and halfway through, at 1.0, it shows 2 + (10 - 2) * 0.5 = 6.
        _z = 2f;
        _f.Run(0.25f);
        Assert.Equal(2f, _z);
        _f.Run(0.25f);
        Assert.Equal(6f, _z);
        _f.Run(0.25f);
        Assert.Equal(10f, _z);
    }

    [Fact]
    public void Restart_loops_replay_from_the_start_values_and_fire_their_callbacks_every_loop()
    {
        Tweening.Sequence()
            .InsertCallback(0f, _f.Record("begin"))
            .Append(X(10f, 1f))
            .InsertCallback(0.5f, _f.Record("middle"))
            .AppendCallback(_f.Record("end"))
            .SetLoops(2);

        // Halfway through the second loop. If x were read again as the start value it would stay
        // at 10, so 5 shows that the first loop's start is reused.
        _f.Run(1.5f);
        Assert.Equal(5f, _x);
        _f.Run(0.5f);
        Assert.Equal(10f, _x);
        Assert.Equal("begin middle end begin middle end", _f.Journal);
    }

    /// <summary>
    /// In the second loop the position runs back from the end: at 1.25 s it is 1 - 0.25 = 0.75 of
    /// the timeline, so x is 7.5.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 7.5f)]
    [InlineData(1.75f, 2.5f)]
    [InlineData(2f, 0f)]
    public void Yoyo_loops_play_the_timeline_backwards(float at, float expected)
    {
        Tweening.Sequence().Append(X(10f, 1f)).SetLoops(2, LoopType.Yoyo);

        _f.Run(at);

        Assert.Equal(expected, _x, 1e-4f);
    }

    [Fact]
    public void Nested_tweens_belong_to_the_sequence()
    {
        Tween inner = X(10f, 1f).OnKill(_f.Record("inner killed"));
        Sequence sequence = Tweening.Sequence().Append(inner);
        _f.Run(0.5f);

        // Driven only by the sequence (not also by the manager), and deaf to direct control.
        Assert.Equal(5f, _x);
        // Neither call has an effect on a tween owned by a sequence: x goes on to 7.5 and no kill
        // callback is recorded until the sequence itself is killed.
        inner.Kill();
        inner.Pause();
        _f.Run(0.25f);
        Assert.Equal(7.5f, _x);
        Assert.True(inner.IsActive);

        sequence.Kill();
        _f.Run(0.25f);
        Assert.False(inner.IsActive);
        Assert.Equal("inner killed", _f.Journal);
        Assert.Equal(7.5f, _x);
    }

    [Theory]
    [InlineData("sequence already running")]
    [InlineData("tween already run")]
    [InlineData("endless tween")]
    public void Entries_that_cannot_join_are_refused_with_a_warning_and_keep_running_on_their_own(string @case)
    {
        Sequence sequence = Tweening.Sequence().AppendInterval(2f);
        Tween tween = X(10f, 1f);
        if (@case == "endless tween") tween.SetLoops(-1);
        if (@case != "endless tween") _f.Step(0.25f);
        // The first tween is left running on x, and a fresh one that has not run yet is offered
        // instead, so that only the state of the sequence can be the reason for refusal. Both
        // reach 10 at the same moment.
        if (@case == "sequence already running") tween = X(10f, 0.75f);

        sequence.Append(tween);

        Assert.Single(_f.Lines(LogType.Warning));
        Assert.Equal(2f, sequence.Duration());
        _f.Run(0.75f);
        // The endless tween was not stepped before, so it is 0.75 s into its first loop. In the
        // other cases the tween has finished by now.
        Assert.Equal(@case == "endless tween" ? 7.5f : 10f, _x);
    }
}
