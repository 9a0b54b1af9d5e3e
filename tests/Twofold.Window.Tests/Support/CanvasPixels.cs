using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Game.BoardView;
using Twofold.Game.Popins;
using Twofold.Scene;

namespace Twofold.Window.Tests.Support;

/// <summary>A capture of the game's window read at points of its canvas (<see cref="GameWindow.ToScreen"/>).</summary>
public static class CanvasPixels
{
    /// <summary>The captured pixel at a canvas point.</summary>
    public static (byte R, byte G, byte B) At(PngImage shot, Vector2 canvas)
    {
        Vector2 p = GameWindow.ToScreen(canvas);
        return shot.AtEngine(p.X, p.Y);
    }

    /// <summary>
    /// The pixel in the middle of the board's grid, where the gaps between its cells cross (the board's own colour
    /// when the board is drawn where it belongs), in a capture of any size wider than the canvas.
    /// </summary>
    public static (byte R, byte G, byte B) AtBoardMiddle(PngImage shot)
    {
        float scale = shot.Height / GameSceneBuilder.ReferenceResolution.Y;
        return shot.AtEngine(shot.Width / 2f, shot.Height / 2f + GameSceneBuilder.BOARD_Y * scale);
    }

    /// <summary>How many points of a 2-unit grid over <paramref name="canvas"/> stand well away from <paramref name="background"/>.</summary>
    public static int Inked(PngImage shot, Rect canvas, Color background)
    {
        int inked = 0;
        for (float y = canvas.Y; y < canvas.YMax; y += 2f)
            for (float x = canvas.X; x < canvas.XMax; x += 2f)
                if (Pixels.Distance(At(shot, new Vector2(x, y)), background) > 60) inked++;
        return inked;
    }

    /// <summary>A popin's backdrop covers the screen's top: its colour laid over the screen's background.</summary>
    public static bool PopinBackdropIsIn(PngImage shot)
    {
        Color b = PopinStyle.Default.BackdropColor, s = DefaultGameColors.ScreenBackground;
        var over = new Color(s.R + (b.R - s.R) * b.A, s.G + (b.G - s.G) * b.A, s.B + (b.B - s.B) * b.A, 1f);
        return Pixels.Distance(At(shot, new Vector2(0f, GameSceneBuilder.ReferenceResolution.Y / 2f - 10f)), over) <= 6;
    }
}
