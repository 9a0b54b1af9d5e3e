using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Game.Audio;
using Twofold.Game.BoardView;
using Twofold.Game.Flow;
using Twofold.Game.Modes;
using Twofold.Game.Tests.Save;

namespace Twofold.Game.Tests.UI.Challenges;

/// <summary>
/// A headless engine on a data folder of its own with the real game manager (and the shipped challenges) and the
/// sound effects, and one canvas whose units are screen units, built by the test. <see cref="Played"/> lists the
/// challenges the game manager started, as the presses started them.
/// </summary>
internal sealed class ChallengeScene : IDisposable
{
    public static readonly Vector2 SCREEN = new(1600f, 1200f);

    private readonly SaveSandbox _sandbox = new();
    private readonly List<int> _played = new();
    private object? _lastGame;

    public ChallengeScene(Action<ChallengeScene>? build = null)
    {
        TileColors.Lookup = null;
        Host = new HeadlessHost(SCREEN);
        new Entity("AudioManager").AddComponent<AudioManager>();
        Manager = new Entity("GameManager").AddComponent<GameManager>();
        Canvas = new Entity("Canvas", null, isRect: true);
        Canvas.AddComponent<Canvas>().ReferenceResolution = SCREEN;
        build?.Invoke(this);
        // The first frame runs the start-up, which begins a classic game.
        Host.Step();
        _lastGame = Manager.CurrentGame;
    }

    public HeadlessHost Host { get; }

    public GameManager Manager { get; }

    public Entity Canvas { get; }

    /// <summary>The levels of the challenges started so far, in order.</summary>
    public List<int> Played
    {
        get
        {
            Observe();
            return _played;
        }
    }

    /// <summary>A plain rect under <paramref name="parent"/>, centred on it at <paramref name="offset"/>.</summary>
    public static RectTransform Rect(string name, Entity parent, Vector2 size, Vector2 offset = default)
    {
        RectTransform rt = new Entity(name, parent, isRect: true).RectTransform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        return rt;
    }

    /// <summary>Clicks the middle of <paramref name="button"/> where the last frame put it.</summary>
    public void Press(Component button)
    {
        Host.Click(button.RectTransform.WorldRect.Center);
        Observe();
    }

    public static void Near(float expected, float actual) => Assert.Equal(expected, actual, 0.01f);

    public static void Near(Vector2 expected, Vector2 actual)
    {
        Near(expected.X, actual.X);
        Near(expected.Y, actual.Y);
    }

    public static void Same(Color expected, Color actual) => Assert.Equal(expected.ToBytes(), actual.ToBytes());

    public void Dispose()
    {
        Host.Dispose();
        TileColors.Lookup = null;
        _sandbox.Dispose();
    }

    // A new challenge object as the current mode is a challenge started.
    private void Observe()
    {
        GameMode? game = Manager.CurrentGame;
        if (ReferenceEquals(game, _lastGame)) return;
        _lastGame = game;
        if (game is Challenge challenge) _played.Add(challenge.Level);
    }
}
