/*
 * Builds the canvas, tile and number entities as a three-level tree and returns its root to the
 * caller. Passing the parent to each Entity constructor links a tile to the canvas and a number to
 * its tile, while every position, size, colour and label is read from BenchLayout by tile index.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;

namespace Twofold.Bench;

/// <summary>The sixteen tiles as engine entities: a canvas in window units with an image and a text per tile.</summary>
internal static class EngineTilesScene
{
    public static Entity Build()
    {
        var root = new Entity("Canvas", isRect: true);
        Canvas canvas = root.AddComponent<Canvas>();
        // The reference is the benchmark window's own size, so BenchLayout's figures need no
        // conversion.
        canvas.ReferenceResolution = new Vector2(BenchLayout.WIDTH, BenchLayout.HEIGHT);
        canvas.MatchWidthOrHeight = 1f;
        for (int i = 0; i < 16; i++)
        {
            var tile = new Entity($"Tile {i}", root);
            RectTransform rt = tile.RectTransform;
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.AnchoredPosition = BenchLayout.Centers[i];
            rt.SizeDelta = new Vector2(BenchLayout.TILE, BenchLayout.TILE);
            Image image = tile.AddComponent<Image>();
            image.Color = BenchLayout.Colors[i];
            image.CornerRadius = BenchLayout.CORNER;

            var number = new Entity("Number", tile);
            // Stretching ties the text's box to its tile, so no size is set here.
            number.RectTransform.Stretch();
            Text text = number.AddComponent<Text>();
            text.Value = BenchLayout.Labels[i];
            text.FontSize = BenchLayout.FONT_SIZE;
            text.Color = BenchLayout.TextColor;
            text.RaycastTarget = false;
        }
        return root;
    }
}
