/*
 * Follows tweens from creation to the point where their handle goes inactive: delay, start values,
 * pausing, restarting, completing and killing, and what happens when a callback or setter throws
 * or the target is destroyed. Many tests build their tween with Journaled, which records its
 * callbacks by name, then step the headless engine and compare the whole journal, so that both the
 * order and the number of calls are fixed. Unless a test gives another length, Run uses frames of
 * a quarter second.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Timing;
using Twofold.Engine.Tweens;
using Twofold.Engine.UI;

namespace Twofold.Engine.Tests.Tweens;

public sealed class TweenLifecycleTests : IDisposable
{
    private readonly TweenFixture _f = new();
    private float _x;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The tween is linear, so with the defaults x is ten times the seconds elapsed. A later
    /// OnUpdate replaces the recorder set here instead of adding to it.
    /// </summary>
    private Tween Journaled(float end = 10f, float duration = 1f) =>
        Tweening.To(() => _x, v => _x = v, end, duration).SetEase(Ease.Linear)
            .OnStart(_f.Record("start")).OnUpdate(_f.Record("update")).OnStepComplete(_f.Record("step"))
            .OnComplete(_f.Record("complete")).OnKill(_f.Record("kill"));

    /// <summary>
    /// Updates are counted per frame and steps per loop. Four frames of 0.25 s over two loops of
    /// 0.5 s give four updates and two steps, while one frame of 2 s covers both loops with a
    /// single update.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "start update update step update update step complete kill")]
    [InlineData(2f, "start update step step complete kill")]
    public void Callbacks_run_update_then_each_finished_loop_then_complete_then_kill(float frame, string expected)
    {
        Tween tween = Journaled(duration: 0.5f).SetLoops(2);

        _f.Run(1f, frame);

        Assert.Equal(expected, _f.Journal);
        Assert.Equal(10f, _x);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData("kill", 5f, "kill")]
    [InlineData("kill-completing", 10f, "update step complete kill")]
    [InlineData("complete", 10f, "update step complete kill")]
    [InlineData("complete-silently", 10f, "kill")]
    public void Stopping_half_way(string how, float expectedValue, string expectedCallbacks)
    {
        Tween tween = Journaled();
        _f.Run(0.5f);
        // Drops what the first half recorded, so the expected strings hold just the callbacks
        // caused by stopping.
        _f.Events.Clear();

        switch (how)
        {
            case "kill": tween.Kill(); break;
            case "kill-completing": tween.Kill(complete: true); break;
            case "complete": tween.Complete(); break;
            // Leaves out update, step and complete, but the value still jumps to the end and the
            // kill callback still runs.
            case "complete-silently": tween.Complete(withCallbacks: false); break;
        }
        // Runs past the tween's natural end to show that a stopped tween writes and calls nothing
        // more.
        _f.Run(1f);

        Assert.Equal(expectedValue, _x);
        Assert.Equal(expectedCallbacks, _f.Journal);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completing_from_its_own_update_callback_completes_once()
    {
        // Assigned first because the lambda captures the variable before Journaled has returned a
        // handle.
        Tween tween = default;
        tween = Journaled().OnUpdate(() =>
        {
            _f.Events.Add("update");
            tween.Complete();
        });

        _f.Step(0.25f);

        // The first update comes from the frame and the second from Complete, which applies the
        // end value. That second update calls Complete again from inside, and this nested call
        // adds nothing.
        Assert.Equal("start update update step complete kill", _f.Journal);
        Assert.Equal(10f, _x);
    }

    [Fact]
    public void Start_values_are_read_when_the_tween_first_runs_after_its_delay()
    {
        _x = 1f;
        Journaled().SetDelay(0.5f);
        _x = 4f;

        _f.Step(0.25f);
        Assert.Equal(4f, _x);
        Assert.Empty(_f.Events);

        _x = 6f;
        _f.Step(0.5f); // the delay ends a quarter of a second into this frame
        Assert.Equal("start update", _f.Journal);
        // Start value 6, set during the delay, plus a quarter of the way to 10, because the rest
        // of the frame after the delay counts: 7.
        Assert.Equal(6f + 4f * 0.25f, _x);

        _f.Run(1f);
        Assert.Equal(10f, _x);
    }

    [Fact]
    public void Complete_before_the_first_run_reads_the_start_values_and_jumps_to_the_end()
    {
        _f.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        Tween tween = _f.Transform.DoLocalMove(new Vector3(5f, 6f, 0f), 1f).SetDelay(3f).SetLoops(2, LoopType.Yoyo);

        // The delay of 3 s has not begun to run, so the start position has to be read inside this
        // call. Without it the yoyo would have no place to return to.
        tween.Complete();

        // Two yoyo loops end where they started.
        Assert.Equal(new Vector3(1f, 2f, 0f), _f.Transform.LocalPosition);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Unscaled_tweens_move_while_the_time_scale_is_0_and_scaled_ones_wait()
    {
        float scaled = 0f, unscaled = 0f;
        Tweening.To(() => scaled, v => scaled = v, 10f, 1f).SetEase(Ease.Linear);
        Tweening.To(() => unscaled, v => unscaled = v, 10f, 1f).SetEase(Ease.Linear).SetUpdate(unscaledTime: true);
        Time.TimeScale = 0f;

        // At a time scale of 0 these two frames add 0.5 s to unscaled time and nothing to scaled
        // time.
        _f.Run(0.5f);

        Assert.Equal(0f, scaled);
        Assert.Equal(5f, unscaled);
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_resumes_it()
    {
        Tween tween = Journaled();
        _f.Run(0.25f);

        tween.Pause();
        _f.Run(1f);
        Assert.Equal(2.5f, _x);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.Play();
        // The second spent paused is not counted: 0.25 s had elapsed, so 0.75 s more reach the
        // end.
        _f.Run(0.75f);
        Assert.Equal(10f, _x);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_kept_tween_can_be_restarted_from_its_start_values_and_completes_again()
    {
        Tween tween = Journaled().SetAutoKill(false).SetDelay(0.25f);
        _f.Run(1.25f);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);
        // Five updates in five frames: the delay ends exactly with the first frame, which already
        // starts the tween and updates it at elapsed time 0. No kill follows, as auto-kill is off.
        Assert.Equal("start update update update update update step complete", _f.Journal);
        _f.Events.Clear();

        // Rewinds x at once, before another frame runs. Delay, start callback and completion then
        // repeat as in the first pass.
        tween.Restart();
        Assert.Equal(0f, _x);
        _f.Run(0.25f); // the delay again
        Assert.Equal(0f, _x);
        _f.Run(0.5f);
        Assert.Equal(5f, _x);
        _f.Run(0.5f);

        Assert.Equal("start update update update update update step complete", _f.Journal);
        Assert.True(tween.IsActive);
        tween.Kill();
        Assert.EndsWith("kill", _f.Journal);
    }

    [Fact]
    public void Tweens_created_during_the_tween_update_start_on_the_next_frame()
    {
        float y = 0f;
        Tween second = default;
        Tweening.To(() => _x, v => _x = v, 1f, 0.25f)
            .OnComplete(() => second = Tweening.To(() => y, v => y = v, 10f, 1f).SetEase(Ease.Linear));

        _f.Step(0.25f);
        Assert.True(second.IsActive);
        // The new tween gets no share of the frame that created it, so the next one takes it to
        // 0.25 s and y to 2.5.
        Assert.Equal(0f, second.Elapsed());

        _f.Step(0.25f);
        Assert.Equal(2.5f, y);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_neither_its_tween_nor_the_others_stop()
    {
        float y = 0f;
        Tween failing = Journaled().OnUpdate(() => throw new InvalidOperationException("boom"));
        Tweening.To(() => y, v => y = v, 10f, 1f);

        _f.Run(1f);

        Assert.Equal(10f, _x);
        Assert.Equal(10f, y);
        Assert.Contains("complete", _f.Events);
        // One log entry for each of the four frames: the exception is caught per call and the
        // callback is tried again in the next frame.
        Assert.Equal(4, _f.Lines(LogType.Exception).Count(l => l.Message.Contains("boom")));
        Assert.False(failing.IsActive);
    }

    [Fact]
    public void A_throwing_setter_kills_only_its_own_tween()
    {
        float y = 0f;
        Tween broken = Tweening.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        Tweening.To(() => y, v => y = v, 10f, 1f);

        _f.Run(1f);

        Assert.False(broken.IsActive);
        // A single entry over four frames, because the first failed write ends the tween. A
        // throwing callback, by contrast, leaves its tween running.
        Assert.Single(_f.Lines(LogType.Exception), l => l.Message.Contains("setter"));
        Assert.Equal(10f, y);
    }

    [Fact]
    public void A_tween_of_a_destroyed_target_ends_quietly()
    {
        var image = _f.Entity.AddComponent<Image>();
        var other = new Entity("other");
        Tween move = _f.Transform.DoLocalMove(new Vector3(10f, 0f, 0f), 1f);
        // Three ways of being tied to the entity: through its transform, through a component, and
        // through SetTarget on a tween with a plain setter.
        Tween fade = image.DoFade(0f, 1f);
        // A setter that would fail on the destroyed component shows it is not called again.
        Tween custom = Tweening.To(() => 0f, _ => { if (image.IsDestroyed) throw new InvalidOperationException("written after destroy"); }, 1f, 1f)
            .SetTarget(image);
        Tween survivor = other.Transform.DoLocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        // Lets all four tweens run once, so that the destruction hits them under way.
        _f.Run(0.25f);

        Entity.Destroy(_f.Entity);
        _f.Run(1f);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(custom.IsActive);
        Assert.Empty(_f.Lines(LogType.Exception));
        Assert.Equal(10f, other.Transform.LocalPosition.X);
        Assert.False(survivor.IsActive);
    }

    [Fact]
    public void Elapsed_and_duration_count_loops_unless_asked_not_to()
    {
        Tween tween = Journaled().SetLoops(2).SetDelay(0.5f);
        _f.Run(1.75f);

        // 1.75 s minus the delay of 0.5 s. One loop of 1 s is finished, which leaves 0.25 s in the
        // second. The duration leaves out the delay too, so the percentage is 1.25 / 2 = 0.625.
        Assert.Equal(1.25f, tween.Elapsed());
        Assert.Equal(0.25f, tween.Elapsed(includeLoops: false));
        Assert.Equal(2f, tween.Duration());
        Assert.Equal(1f, tween.Duration(includeLoops: false));
        Assert.Equal(0.625f, tween.ElapsedPercentage());
        Assert.Equal(0.25f, tween.ElapsedPercentage(includeLoops: false));
        Assert.Equal(1, tween.CompletedLoops);
    }
}
