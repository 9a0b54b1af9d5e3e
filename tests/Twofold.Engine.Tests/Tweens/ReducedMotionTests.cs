/*
 * Runs tweens on a headless engine while the tween manager's ReducedMotion flag is on. The
 * constructor sets the flag for each test, and two tests switch it off for a while to cover the
 * passage between normal and reduced motion. Results are read from _x, which the tweens built by
 * To write, from the fixture's journal of callbacks, or from the transform of its entity.
 */
using System.Numerics;
using Twofold.Engine.Tweens;

namespace Twofold.Engine.Tests.Tweens;

/// <summary>Reduced motion: every tween ends at its first update, with its end values and its callbacks in order.</summary>
public sealed class ReducedMotionTests : IDisposable
{
    /// <summary>
    /// Sixty times shorter than the shortest tween here, so an end value after one such step cannot
    /// come from ordinary playback.
    /// </summary>
    private const float FRAME = 1f / 60f;

    private readonly TweenFixture _f = new();
    private float _x;

    /// <summary>
    /// Field initialisers run before this body, so the fixture's host already exists when the
    /// manager is touched.
    /// </summary>
    public ReducedMotionTests() => Tweening.Manager.ReducedMotion = true;

    public void Dispose() => _f.Dispose();

    public static TheoryData<string, float> Kinds => new()
    {
        { "plain", 10f },
        { "delayed", 10f },
        { "unscaled", 10f },
        // A yoyo of two loops ends where it began; incremental loops end two lengths on.
        { "yoyo", 0f },
        { "incremental", 20f },
        { "sequence", 30f },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_of_tween_ends_at_its_end_value_in_the_first_frame(string kind, float end)
    {
        // The discard arm builds the sequence, so a new kind in the table needs its own arm or it
        // would silently run as one.
        Tween tween = kind switch
        {
            "plain" => To(10f, 2f),
            "delayed" => To(10f, 2f).SetDelay(5f),
            "unscaled" => To(10f, 2f).SetUpdate(unscaledTime: true),
            "yoyo" => To(10f, 1f).SetLoops(2, LoopType.Yoyo),
            "incremental" => To(10f, 1f).SetLoops(2, LoopType.Incremental),
            _ => Tweening.Sequence().Append(To(10f, 1f)).AppendInterval(3f).Append(To(30f, 1f)),
        };
        // Attached before the first step, since the tween is over and its handle inactive once
        // that step returns.
        tween.OnComplete(_f.Record("complete"));

        _f.Step(FRAME);

        Assert.Equal(end, _x, 1e-4f);
        Assert.Equal("complete", _f.Journal);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Callbacks_come_in_their_usual_order_and_a_sequence_runs_every_one_of_its_own()
    {
        Tweening.Sequence()
            .AppendCallback(_f.Record("first"))
            .Append(To(10f, 1f).OnStart(_f.Record("start")).OnComplete(_f.Record("slid")))
            .AppendInterval(2f)
            .AppendCallback(_f.Record("last"))
            .OnComplete(_f.Record("done"));

        _f.Step(FRAME);

        Assert.Equal("first start slid last done", _f.Journal);
    }

    /// <summary>
    /// Compared without a tolerance: the end has to be the start position itself, not a sum of
    /// offsets that nearly cancel.
    /// </summary>
    [Fact]
    public void A_shake_ends_at_rest_where_it_started()
    {
        _f.Transform.LocalPosition = new Vector3(5f, 7f, 0f);
        _f.Transform.DoShakePosition(1f, 20f).OnComplete(_f.Record("complete"));

        _f.Step(FRAME);

        Assert.Equal(new Vector3(5f, 7f, 0f), _f.Transform.LocalPosition);
        Assert.Equal("complete", _f.Journal);
    }

    [Fact]
    public void An_endless_loop_is_held_at_its_start_and_plays_again_once_motion_is_back()
    {
        Tween breathing = To(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // In normal motion 2.5 s would be halfway through the third loop, with x at 5.
        _f.Run(2.5f);
        Assert.Equal(0f, _x, 1e-4f);
        Assert.True(breathing.IsActive);

        Tweening.Manager.ReducedMotion = false;
        // The time spent held does not count. Had it been added up, the tween would now be at 3 s,
        // the end of its third loop, with x at 10 instead of 5.
        _f.Run(0.5f);
        Assert.Equal(5f, _x, 1e-4f);
    }

    [Fact]
    public void A_tween_under_way_when_motion_is_reduced_ends_at_the_next_frame()
    {
        // Undoes the constructor's setting so that the first half second plays normally.
        Tweening.Manager.ReducedMotion = false;
        To(10f, 1f).SetEase(Ease.Linear).OnComplete(_f.Record("complete"));
        _f.Run(0.5f);
        Assert.Equal(5f, _x, 1e-4f);

        Tweening.Manager.ReducedMotion = true;
        _f.Step(FRAME);

        Assert.Equal(10f, _x, 1e-4f);
        Assert.Equal("complete", _f.Journal);
    }

    private Tween To(float end, float seconds) => Tweening.To(() => _x, v => _x = v, end, seconds);
}
