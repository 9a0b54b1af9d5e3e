using System.Globalization;
using Twofold.Engine.Rendering;

namespace Twofold.Bench;

/// <summary>
/// Prints what a frame of the game scene at rest, and one mid-move, hands the backend: every command with its box,
/// colour and the pixels it covers, and the totals (pixels filled, over the window's; texture changes, each of
/// which ends raylib's vertex batch and so costs a draw call).
/// </summary>
internal static class DrawListProbe
{
    public const string SWITCH = "--draw-probe";

    public static int Run(string[] args)
    {
        string data = Directory.CreateTempSubdirectory("twofold-probe-").FullName;
        try
        {
            using var game = new GameWindow(data);
            for (int i = 0; i < FrameChild.WARM_UP; i++) game.RunFrame();
            Print("at rest", game.Engine.Renderer.DrawList);
            for (int i = 0; i < 3; i++) game.RunMovingFrame();
            Print("mid-move", game.Engine.Renderer.DrawList);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        return 0;
    }

    private static void Print(string name, DrawList list)
    {
        Console.WriteLine($"{name}: {list.Count} commands");
        double pixels = 0;
        int changes = 0;
        object? texture = null;
        foreach (ref readonly DrawCommand c in list.Commands)
        {
            double area = c.Kind is DrawKind.PushClip or DrawKind.PopClip ? 0 : c.Size.X * (double)c.Size.Y;
            if (c.Color.A > 0) pixels += area;
            object? now = c.Kind switch { DrawKind.Text => c.Font, DrawKind.Sprite => c.Sprite?.Texture, DrawKind.Rectangle => "shapes", _ => texture };
            if (!ReferenceEquals(now, texture) && !(now is string && texture is string)) changes++;
            texture = now;
            string source = c.Source is Twofold.Engine.Core.Component comp ? comp.Entity.Name : c.Source?.ToString() ?? "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {c.Kind,-9} {source,-28} at {c.Center.X,6:0.0},{c.Center.Y,6:0.0} size {c.Size.X,6:0.0} x {c.Size.Y,6:0.0} r {c.CornerRadius,4:0.0} rot {c.Rotation,5:0.0} rgba {c.Color.R:0.00} {c.Color.G:0.00} {c.Color.B:0.00} {c.Color.A:0.00} {c.FontSize,5:0.0} '{c.Text}' {area,9:0}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  pixels filled {pixels:0} = {pixels / (BenchLayout.WIDTH * BenchLayout.HEIGHT):0.00} windows, {changes} texture changes"));
    }
}
