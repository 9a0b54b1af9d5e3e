using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;

using static Twofold.Engine.Tests.Support.DrawCommands;

namespace Twofold.Engine.Tests.Rendering;

/// <summary>A command may be left undrawn only when nothing it draws could reach the visible area.</summary>
public class DrawCommandOutsideTests
{
    // A clip of 100 × 100 units with its bottom left at (100, 100).
    private static readonly Rect _area = new(100f, 100f, 100f, 100f);

    public static TheoryData<string, DrawCommand, bool> Cases => new()
    {
        { "inside", Rectangle(150f, 150f, 20f, 20f), false },
        { "over the whole area", Rectangle(150f, 150f, 400f, 400f), false },
        { "its centre outside, its edge reaching in", Rectangle(95f, 150f, 20f, 20f), false },
        { "reaching in by a hair at the top", Rectangle(150f, 209.9f, 20f, 20f), false },
        { "left of it", Rectangle(80f, 150f, 20f, 20f), true },
        { "touching its left edge from outside", Rectangle(90f, 150f, 20f, 20f), true },
        { "right of it", Rectangle(230f, 150f, 20f, 20f), true },
        { "below it", Rectangle(150f, 50f, 20f, 20f), true },
        { "above it", Rectangle(150f, 260f, 20f, 20f), true },
        { "beside it diagonally", Rectangle(80f, 80f, 20f, 20f), true },
        // Unturned it stops short of the area; turned 45° its corner reaches in.
        { "a turned box whose corner reaches in", Rectangle(88f, 150f, 20f, 20f) with { Rotation = 45f }, false },
        { "a turned box far off", Rectangle(20f, 20f, 20f, 20f) with { Rotation = 45f }, true },
        { "a turned long bar swinging in", Rectangle(150f, 60f, 200f, 10f) with { Rotation = 90f }, false },
        // A text's glyphs may overhang the box it was measured to, by up to its size.
        { "a text whose box stops short but whose glyphs may reach in", Text(95f - 10f, 150f, 10f, 20f, 20f), false },
        { "a text far off", Text(40f, 150f, 10f, 20f, 20f), true },
        { "a sprite right of it", Rectangle(230f, 150f, 20f, 20f) with { Kind = DrawKind.Sprite }, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_what_cannot_reach_the_area_lies_outside_it(string what, DrawCommand command, bool outside)
    {
        Assert.True(command.LiesOutside(_area) == outside, what);
    }

    private static DrawCommand Text(float x, float y, float w, float h, float fontSize) =>
        Rectangle(x, y, w, h) with { Kind = DrawKind.Text, Text = "W", FontSize = fontSize };
}
