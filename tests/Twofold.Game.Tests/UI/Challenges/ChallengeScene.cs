using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Game.BoardView;
using Twofold.Game.UI.Challenges;

namespace Twofold.Game.Tests.UI.Challenges;

/// <summary>
/// A headless engine with one canvas whose units are screen units, built by the test, and a record of the
/// challenges the buttons started. Puts the challenge and colour seams back when disposed.
/// </summary>
internal sealed class ChallengeScene : IDisposable
{
    public static readonly Vector2 SCREEN = new(1600f, 1200f);

    public ChallengeScene(Action<ChallengeScene>? build = null)
    {
        TileColors.Lookup = null;
        ChallengeGameSeam.PlayChallenge = Played.Add;
        Host = new HeadlessHost(SCREEN);
        Canvas = new Entity("Canvas", null, isRect: true);
        Canvas.AddComponent<Canvas>().ReferenceResolution = SCREEN;
        build?.Invoke(this);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Entity Canvas { get; }

    /// <summary>The levels the buttons asked to play, in order.</summary>
    public List<int> Played { get; } = new();

    /// <summary>A plain rect under <paramref name="parent"/>, centred on it at <paramref name="offset"/>.</summary>
    public static RectTransform Rect(string name, Entity parent, Vector2 size, Vector2 offset = default)
    {
        RectTransform rt = new Entity(name, parent, isRect: true).RectTransform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        return rt;
    }

    /// <summary>Clicks the middle of <paramref name="button"/> where the last frame put it.</summary>
    public void Press(Component button) => Host.Click(button.RectTransform.WorldRect.Center);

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
        ChallengeGameSeam.PlayChallenge = null;
        TileColors.Lookup = null;
    }
}
