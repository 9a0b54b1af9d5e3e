using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Tweens;
using Twofold.Engine.UI;
using Twofold.Game.Popins;

namespace Twofold.Game.Tests.Popins;

/// <summary>
/// A headless engine whose canvas units are screen units (828 × 1792, centre at (414, 896)), popins built by the
/// test inside one scene load, and the popin manager created last, as the scene does.
/// </summary>
internal sealed class PopinScene : IDisposable
{
    public static readonly Vector2 SCREEN = new(828f, 1792f);
    public static readonly Vector2 CENTRE = SCREEN / 2f;

    /// <summary>A point on the backdrop, away from every panel.</summary>
    public static readonly Vector2 OUTSIDE = new(60f, 60f);

    public const float BACKDROP_ALPHA = 0.5f;

    /// <summary>Frames of a quarter second: every duration used here is a whole number of them.</summary>
    public const float FRAME = 0.25f;

    public PopinScene(Action<PopinScene> build)
    {
        Host = new HeadlessHost(SCREEN);
        Host.Scene.Load(() =>
        {
            Canvas = new Entity("Canvas", null, isRect: true);
            Canvas canvas = Canvas.AddComponent<Canvas>();
            canvas.ReferenceResolution = SCREEN;
            build(this);
            Manager = new Entity("PopinManager", Canvas, isRect: true).AddComponent<PopinManager>();
        });
        Host.Step(FRAME);
    }

    public HeadlessHost Host { get; }
    public Entity Canvas { get; private set; } = null!;
    public PopinManager Manager { get; private set; } = null!;

    /// <summary>
    /// A full-screen popin with a half-opaque backdrop and a 400 × 300 panel at the centre holding an image,
    /// <paramref name="labels"/> text labels and <paramref name="parts"/> parts (part 0 shown).
    /// </summary>
    public T Popin<T>(string id, Action<T>? configure = null, int labels = 1, int parts = 0) where T : Popin, new()
    {
        var root = new Entity(id, Canvas, isRect: true);
        root.RectTransform.Stretch();
        root.AddComponent<Image>().Color = new Engine.Mathematics.Color(0f, 0f, 0f, BACKDROP_ALPHA);
        var panel = new Entity("Panel", root, isRect: true);
        panel.RectTransform.SizeDelta = new Vector2(400f, 300f);
        panel.AddComponent<Image>();
        for (int i = 0; i < labels; i++) new Entity($"Label{i}", panel, isRect: true).AddComponent<TextLabel>().Value = $"text {i}";
        for (int i = 0; i < parts; i++)
        {
            var part = new Entity($"Part{i}", panel, isRect: true);
            part.AddComponent<Image>();
            part.SetActive(i == 0);
        }
        T popin = root.AddComponent<T>();
        popin.id = id;
        popin.background = panel;
        configure?.Invoke(popin);
        return popin;
    }

    public static Popin.TweenAnim ScaleFrom(float from, float time = 0.5f) => new()
    {
        animationType = AnimType.scale, animationTime = time, animationEase = Ease.Linear, useFromValue = true,
        floatFromValue = from, floatToValue = 1f,
    };

    public static Popin.TweenAnim FadeTo(float to, float time = 0.5f, bool from = false, float fromValue = 0f) => new()
    {
        animationType = AnimType.fade, animationTime = time, animationEase = Ease.Linear, floatToValue = to,
        useFromValue = from, floatFromValue = fromValue,
    };

    /// <summary>Animated both ways: half a second of content animation, a quarter of backdrop fade.</summary>
    public static void Animated(Popin p)
    {
        p.animateOpen = true;
        p.openAnim = ScaleFrom(0.5f);
        p.bgFadeApparitionTime = FRAME;
        p.animateClose = true;
        p.closeAnim = FadeTo(0f);
        p.bgFadeDisparitionTime = FRAME;
        p.resetPopinOnceClosed = true;
    }

    public void Step(int frames = 1) => Host.StepFrames(frames, FRAME);

    /// <summary>A press and release on the backdrop, each held for a frame.</summary>
    public void Press(Vector2? at = null) => Host.Click(at ?? OUTSIDE);

    public void Dispose() => Host.Dispose();
}
