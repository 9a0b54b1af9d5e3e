/*
 * Checks how running tweens are found, counted, killed and completed through the object they act
 * on or through an id. A tween started from a transform or an image has that object as its target,
 * while a custom tween belongs to a target or id only once SetTarget or SetId has named one. The
 * tests start tweens, run the fixture part of the way, call the group operation and then compare
 * its returned count, the tweens' state and the values they last wrote.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Tweens;
using Twofold.Engine.UI;

namespace Twofold.Engine.Tests.Tweens;

public sealed class TweenTargetTests : IDisposable
{
    private readonly TweenFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Kill_by_target_removes_every_tween_of_that_target_and_only_those()
    {
        var other = new Entity("other");
        Tween move = _f.Transform.DoLocalMove(new Vector3(10f, 0f, 0f), 1f);
        Tween scale = _f.Transform.DoScale(2f, 1f);
        Tween elsewhere = other.Transform.DoLocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        _f.Run(0.5f);
        // This snapshot stands in for a computed value, so the check below holds whatever ease the
        // killed tween used.
        Vector3 halfWay = _f.Transform.LocalPosition;

        Assert.Equal(2, Tweening.Kill(_f.Transform));
        _f.Run(0.25f);

        Assert.False(move.IsActive || scale.IsActive);
        Assert.False(Tweening.IsTweening(_f.Transform));
        Assert.Equal(halfWay, _f.Transform.LocalPosition);
        Assert.True(Tweening.IsTweening(other.Transform));
        // The other transform keeps going for 0.75 s in all, so its linear move stands at 10 ×
        // 0.75 = 7.5.
        Assert.Equal(7.5f, other.Transform.LocalPosition.X);
        Assert.True(elsewhere.IsActive);
    }

    [Fact]
    public void Is_tweening_while_some_tween_of_the_target_is_alive_paused_or_not()
    {
        var image = _f.Entity.AddComponent<Image>();
        Tween fade = image.DoFade(0f, 0.5f);
        Assert.True(Tweening.IsTweening(image));

        fade.Pause();
        // The pause lasts longer than the whole 0.5 s fade. If paused time counted, the tween
        // would be over by the next check.
        _f.Run(1f);
        Assert.True(Tweening.IsTweening(image));

        fade.Play();
        _f.Run(0.5f);
        Assert.False(Tweening.IsTweening(image));
        Assert.Equal(0f, image.Alpha);
    }

    [Fact]
    public void Query_by_target_gives_the_live_tweens_in_creation_order()
    {
        Tween first = _f.Transform.DoLocalMoveX(3f, 1f);
        Tweening.To(() => 0f, _ => { }, 1f, 1f);
        Tween second = _f.Transform.DoRotate(90f, 1f);
        Tween third = Tweening.To(() => 0f, _ => { }, 1f, 1f).SetTarget(_f.Transform);
        second.Kill();

        // The killed rotation and the custom tween without a target are left out; the last one is
        // listed because SetTarget tied it to the transform.
        Assert.Equal([first, third], Tweening.TweensOf(_f.Transform));
    }

    [Fact]
    public void Kill_and_complete_by_id()
    {
        float a = 0f, b = 0f, c = 0f;
        Tweening.To(() => a, v => a = v, 1f, 1f).SetId("pulse").OnComplete(_f.Record("a"));
        Tweening.To(() => b, v => b = v, 1f, 1f).SetId("pulse").OnComplete(_f.Record("b"));
        Tween kept = Tweening.To(() => c, v => c = v, 1f, 1f).SetId("other");
        _f.Run(0.25f);

        Assert.Equal(2, Tweening.Complete("pulse"));
        Assert.Equal((1f, 1f), (a, b));
        // Completing by id runs the callbacks, here in the order the tweens were created.
        Assert.Equal("a b", _f.Journal);
        Assert.False(Tweening.IsTweening("pulse"));

        Assert.Equal(1, Tweening.Kill("other"));
        Assert.False(kept.IsActive);
        Assert.True(c < 1f);
    }

    [Fact]
    public void Completing_a_target_without_callbacks_only_jumps_to_the_end()
    {
        var image = _f.Entity.AddComponent<Image>();
        image.DoColor(new Color(1f, 0f, 0f), 1f).OnComplete(_f.Record("colour done"));
        _f.Transform.DoScale(1.25f, 1f).OnComplete(_f.Record("scale done"));
        _f.Run(0.25f);

        // The image and the transform sit on one entity but are separate targets, so each call
        // counts one tween and not two.
        Assert.Equal(1, image.DoComplete(withCallbacks: false));
        Assert.Equal(1, _f.Transform.DoComplete(withCallbacks: false));

        Assert.Equal(new Color(1f, 0f, 0f), image.Color);
        Assert.Equal(new Vector3(1.25f), _f.Transform.LocalScale);
        Assert.Empty(_f.Events);
        Assert.False(Tweening.IsTweening(image) || Tweening.IsTweening(_f.Transform));
    }

    [Fact]
    public void A_tween_started_by_a_completion_callback_survives_the_kill_that_completed_the_old_one()
    {
        Tween next = default;
        // The callback starts a new tween on the same target while DoKill is still at work on that
        // target. The new one must be neither counted nor killed.
        _f.Transform.DoLocalMoveX(5f, 1f).OnComplete(() => next = _f.Transform.DoLocalMoveX(0f, 1f));

        Assert.Equal(1, _f.Transform.DoKill(complete: true));

        // Nothing has run since the kill, so the new tween has not yet moved x away from 5.
        Assert.Equal(5f, _f.Transform.LocalPosition.X);
        Assert.True(next.IsActive);
        Assert.True(Tweening.IsTweening(_f.Transform));
    }
}
