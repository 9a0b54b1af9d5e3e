/*
 * Runs the loading overlay in a headless engine and checks its spinner, its showing and hiding,
 * and its hold on presses. The constructor builds the overlay inside a scene load and steps once,
 * so each test starts with its own host and canvas. The tests then call the static Show and Hide
 * and read the outcome from the instance kept in _loading. Time passes only as the host is
 * stepped, so an expected angle follows from the seconds stepped.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Events;
using Twofold.Engine.Hosting;
using Twofold.Engine.Timing;
using Twofold.Engine.UI;
using Twofold.Game.UI;

namespace Twofold.Game.Tests.UI;

public sealed class LoadingScreenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private LoadingScreen _loading = null!;

    public LoadingScreenTests()
    {
        _host.Scene.Load(() =>
        {
            var canvas = new Entity("Canvas", null, isRect: true);
            canvas.AddComponent<Canvas>();
            _loading = LoadingScreenFactory.Create(canvas);
        });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private float Angle => _loading.Spinner!.Transform.LocalEulerAngles.Z;

    [Fact]
    public void Show_turns_the_spinner_clockwise_72_degrees_a_second_of_game_time_and_hide_stands_it_upright()
    {
        Assert.False(_loading.IsShown);

        LoadingScreen.Show();
        Assert.True(_loading.ScreenEntity!.ActiveSelf);
        _host.StepSeconds(2f);

        // Clockwise is negative about Z, so 2 s at 72 degrees a second read as -144.
        Assert.Equal(-144f, Angle, 2);

        LoadingScreen.Hide();
        Assert.False(_loading.IsShown);
        Assert.Equal(0f, Angle);
        _host.StepSeconds(1f);
        Assert.Equal(0f, Angle);
    }

    [Fact]
    public void Under_reduced_motion_the_spinner_stands_still_while_shown_and_turns_again_once_motion_is_back()
    {
        _host.Engine.Tweens.ReducedMotion = true;
        LoadingScreen.Show();
        _host.StepSeconds(2f);
        Assert.True(_loading.IsShown);
        Assert.Equal(0f, Angle);

        _host.Engine.Tweens.ReducedMotion = false;
        _host.StepSeconds(1f);
        Assert.Equal(-72f, Angle, 1);
    }

    [Fact]
    public void A_new_showing_starts_upright_turns_at_the_same_speed_and_follows_the_time_scale()
    {
        LoadingScreen.Show();
        _host.StepSeconds(0.5f);
        LoadingScreen.Hide();

        LoadingScreen.Show();
        // The repeated Show must change nothing. At half time scale 2 s are 1 s of game time,
        // hence -72; keeping the first showing's 36 degrees would give -108, and a spin started
        // twice -144.
        LoadingScreen.Show();
        Time.TimeScale = 0.5f;
        _host.StepSeconds(2f);

        Assert.Equal(-72f, Angle, 2);
    }

    [Fact]
    public void The_overlay_takes_the_presses_while_it_is_shown()
    {
        LoadingScreen.Show();
        // Presses are raycast against what the previous frame drew.
        _host.StepFrames(2);

        Assert.Same(_loading.ScreenEntity, EventSystem.Current!.RaycastTop(new Vector2(20f, 20f)));
        LoadingScreen.Hide();
        _host.StepFrames(2);
        Assert.Null(EventSystem.Current.RaycastTop(new Vector2(20f, 20f)));
    }
}
