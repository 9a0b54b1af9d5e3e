/*
 * Checks when a single draw command hides the whole screen, so that clearing to its colour could
 * replace drawing it. The cases are two rectangles that qualify and others that fail through size,
 * opacity, corners, rotation or kind.
 */
using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;

using static Twofold.Engine.Tests.Support.DrawCommands;

namespace Twofold.Engine.Tests.Rendering;

public class DrawCommandCoverTests
{
    private static readonly Vector2 _screen = new(400f, 300f);

    /// <summary>
    /// Rectangle takes a centre and a size: centre 199.5 with width 399 spans 0 to 399, one unit
    /// short of 400. The turned 900 x 900 box would still cover the screen at 10 degrees, so it is
    /// refused for its rotation alone.
    /// </summary>
    public static TheoryData<string, DrawCommand, bool> Cases => new()
    {
        { "exactly the screen", Rectangle(200f, 150f, 400f, 300f), true },
        { "past every edge", Rectangle(200f, 150f, 900f, 900f), true },
        { "one unit short on the right", Rectangle(199.5f, 150f, 399f, 300f), false },
        { "short at the top", Rectangle(200f, 149f, 400f, 298f), false },
        { "translucent", Rectangle(200f, 150f, 400f, 300f) with { Color = new Color(1f, 1f, 1f, 0.99f) }, false },
        { "rounded corners", Rectangle(200f, 150f, 400f, 300f) with { CornerRadius = 4f }, false },
        { "turned", Rectangle(200f, 150f, 900f, 900f) with { Rotation = 10f }, false },
        { "a sprite", Rectangle(200f, 150f, 400f, 300f) with { Kind = DrawKind.Sprite }, false },
        { "a text", Rectangle(200f, 150f, 400f, 300f) with { Kind = DrawKind.Text }, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_an_opaque_square_unturned_rectangle_over_the_whole_screen_can_be_the_clear(string what, DrawCommand command, bool covers)
    {
        // Passing the case's name as the message shows which row failed.
        Assert.True(command.CoversScreenOpaquely(_screen) == covers, what);
    }
}
