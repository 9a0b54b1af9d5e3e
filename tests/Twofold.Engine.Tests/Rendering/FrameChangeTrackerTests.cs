/*
 * Checks when a frame counts as different from the one shown before it. Each test gives a new
 * tracker a first frame as its baseline, then asks again after a change to the commands, the clear
 * colour or the screen size. The tracker remembers what it was last shown, so the order of calls
 * matters: an answer depends on the call before it.
 */
using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Rendering;

public class FrameChangeTrackerTests
{
    private static readonly Vector2 _screen = new(400f, 300f);
    private static readonly Color _clear = new(0.1f, 0.1f, 0.1f);
    /// <summary>
    /// Used by the sprite in every frame and repainted by the last case, which leaves the others
    /// alone because each takes its own baseline first.
    /// </summary>
    private static readonly Texture _texture = Texture.FromPixels("board", new byte[16], 2, 2);
    private static readonly Sprite _sprite = new(_texture);

    /// <summary>
    /// The new string holds the same letters in another object, so text must compare by value. The
    /// last row paints identical zero bytes and still expects a change: repainting counts by
    /// itself, whatever the pixels.
    /// </summary>
    public static TheoryData<string, Action<DrawList>, bool> Frames => new()
    {
        { "the same frame again", _ => { }, false },
        { "the same text in another string", l => Replace(l, 1, l[1] with { Text = new string("12".ToCharArray()) }), false },
        { "a tile one unit along", l => Replace(l, 0, l[0] with { Center = l[0].Center + Vector2.UnitX }), true },
        { "a fading text", l => Replace(l, 1, l[1] with { Color = l[1].Color.WithAlpha(0.5f) }), true },
        { "another number", l => Replace(l, 1, l[1] with { Text = "24" }), true },
        { "one more command", l => l.Add(l[0]), true },
        { "the picture painted again", _ => _texture.SetPixels(new byte[16], 2, 2), true },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_frame_counts_as_changed_only_when_it_would_draw_other_pixels(string what, Action<DrawList> change, bool changed)
    {
        var tracker = new FrameChangeTracker();
        DrawList frame = Frame();
        Assert.True(tracker.Changed(frame, _clear, _screen), "the first frame is always new");

        change(frame);
        Assert.True(tracker.Changed(frame, _clear, _screen) == changed, what);
        // Once a change is seen, the frame after it that repeats it is not new.
        Assert.False(tracker.Changed(frame, _clear, _screen), what);
    }

    [Fact]
    public void The_clear_colour_the_screen_size_and_a_forgotten_frame_count_as_changes()
    {
        var tracker = new FrameChangeTracker();
        DrawList frame = Frame();
        tracker.Changed(frame, _clear, _screen);

        Assert.True(tracker.Changed(frame, Color.White, _screen));
        Assert.True(tracker.Changed(frame, Color.White, new Vector2(401f, 300f)));
        tracker.Forget();
        // The arguments match the previous call exactly, so only Forget can make this frame new.
        Assert.True(tracker.Changed(frame, Color.White, new Vector2(401f, 300f)));
        Assert.False(tracker.Changed(frame, Color.White, new Vector2(401f, 300f)));
    }

    private static DrawList Frame()
    {
        var list = new DrawList();
        list.Add(new DrawCommand { Kind = DrawKind.Rectangle, Center = new Vector2(50f, 50f), Size = new Vector2(20f, 20f), Color = Color.White, CornerRadius = 3f });
        list.Add(new DrawCommand { Kind = DrawKind.Text, Center = new Vector2(50f, 50f), Size = new Vector2(20f, 20f), Color = Color.White, Text = "12", FontSize = 16f });
        list.Add(new DrawCommand { Kind = DrawKind.Sprite, Center = new Vector2(80f, 80f), Size = new Vector2(10f, 10f), Color = Color.White, Sprite = _sprite });
        return list;
    }

    private static void Replace(DrawList list, int index, DrawCommand command)
    {
        // The commands are copied out first because clearing the list would lose them, and adding
        // them back in order keeps the other indices as they were.
        var copy = new DrawList();
        copy.CopyFrom(list);
        list.Clear();
        for (int i = 0; i < copy.Count; i++) list.Add(i == index ? command : copy[i]);
    }
}
