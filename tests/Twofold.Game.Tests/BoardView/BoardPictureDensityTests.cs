using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.UI;
using Twofold.Game.BoardView;

namespace Twofold.Game.Tests.BoardView;

/// <summary>On a high-density display the board's picture is painted in device pixels and still covers the board's place.</summary>
public sealed class BoardPictureDensityTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(1.5f)]
    public void The_picture_has_as_many_pixels_as_the_display_gives_the_board(float pixelScale)
    {
        using var host = new HeadlessHost(new Vector2(828f, 1792f));
        host.Engine.Screen.PixelScale = pixelScale;
        var canvas = new Entity("Canvas", null, isRect: true);
        canvas.AddComponent<Canvas>();
        var holder = new Entity("Holder", canvas, isRect: true);
        holder.RectTransform.SizeDelta = new Vector2(300f);
        Entity background = BoardViewFactory.CreateBoardBackground(holder, 300f, 8f, 12f, 6f);

        host.StepFrames(2);

        BoardPicture picture = background.GetComponent<BoardPicture>()!;
        DrawCommand drawn = Assert.Single(host.Drawn.Commands.ToArray(), c => c.Source == picture);
        Assert.InRange(drawn.Sprite!.Texture.Width, 300f * pixelScale, 300f * pixelScale + 2f);
        // On screen it still takes the board's 300 units, on whole device pixels.
        Assert.InRange(drawn.Size.X, 300f, 300f + 2f / pixelScale);
        Assert.Equal(drawn.Size.X, drawn.Size.Y, 3);
    }
}
