using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.UI;
using Twofold.Game.Tests.UI.ScreenAdaptation;
using Twofold.Game.UI.Animations;

namespace Twofold.Game.Tests.UI;

/// <summary>A sprite sheet stepped every few frames, and a trail that follows its element and fades away.</summary>
public sealed class SheetAndTrailTests
{
    [Fact]
    public void A_sprite_sheet_steps_its_region_every_n_frames_and_wraps_round_the_texture()
    {
        using var screen = new ScreenFixture(new Vector2(400f, 400f));
        // Four frames of 16 × 16 side by side.
        Texture sheet = Texture.FromPixels("sheet", new byte[64 * 16 * 4], 64, 16);
        Entity e = screen.Rect("Sheet", new Vector2(50f, 50f), active: false);
        Image image = e.AddComponent<Image>();
        image.Sprite = new Sprite(sheet, new Rect(0f, 0f, 16f, 16f));
        AnimatedSpritesheet stepper = e.AddComponent<AnimatedSpritesheet>();
        stepper._everyNFrame = 3;
        stepper._offset = new Vector2(0.25f, 0f);
        e.SetActive(true);

        var columns = new List<float>();
        for (int i = 0; i < 13; i++)
        {
            screen.Host.Step();
            columns.Add(image.Sprite!.Region.X);
        }

        // A step on the first frame, then one every third frame; the fifth step is the first frame again.
        Assert.Equal([16f, 16f, 16f, 32f, 32f, 32f, 48f, 48f, 48f, 0f, 0f, 0f, 16f], columns);
        Assert.Equal(new Vector2(16f, 16f), image.Sprite!.Size);
    }

    [Fact]
    public void A_trail_keeps_the_places_its_element_passed_and_lets_them_go_after_its_time()
    {
        using var screen = new ScreenFixture(new Vector2(1000f, 1000f));
        Entity mover = screen.Rect("Mover", new Vector2(10f, 10f));
        TrailRenderer trail = mover.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.Color = Color.White;
        TrailController controller = mover.AddComponent<TrailController>();
        Assert.Same(trail, controller.Trail);

        for (int i = 0; i < 10; i++)
        {
            mover.RectTransform.AnchoredPosition = new Vector2(i * 20f, 0f);
            screen.Host.Step(0.05f);
        }
        Assert.Equal(10, trail.PointCount);
        int dots = screen.Host.Drawn.Commands.ToArray().Count(c => c.Source == trail);
        Assert.True(dots >= 10, $"{dots} dots drawn");
        // Newest dots are the widest and the most opaque.
        DrawCommand[] drawn = screen.Host.Drawn.Commands.ToArray().Where(c => c.Source == trail).ToArray();
        Assert.True(drawn[0].Size.X > drawn[^1].Size.X && drawn[0].Color.A > drawn[^1].Color.A);

        // Standing still adds nothing; half a second later the trail is gone.
        screen.Host.StepSeconds(0.6f, 0.05f);
        Assert.True(trail.PointCount <= 1, $"{trail.PointCount} points left");
    }
}
