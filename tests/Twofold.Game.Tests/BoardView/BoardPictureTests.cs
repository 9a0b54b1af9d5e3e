/*
 * Checks how the board's background reaches the screen, by reading the draw commands of a headless
 * host. A board at rest must be drawn as a single painted picture, while one that changes from
 * frame to frame must be drawn as a face and 16 slots. The constructor builds a canvas, a holder
 * and the background; tests then disturb the holder or the screen, step frames, and compare the
 * commands, the texture's pixels and the paint count.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.UI;
using Twofold.Game.BoardView;

namespace Twofold.Game.Tests.BoardView;

public sealed class BoardPictureTests : IDisposable
{
    // A canvas at scale 1 on this screen, so canvas units are pixels.
    private static readonly Vector2 _screen = new(828f, 1792f);
    private const float BOARD = 300f, GAP = 8f, CORNER = 12f, SLOT_CORNER = 6f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so paint counts and drawn commands
    /// start afresh.
    /// </summary>
    private readonly HeadlessHost _host = new(_screen);
    private readonly Entity _holder;
    private readonly Entity _background;

    public BoardPictureTests()
    {
        var canvas = new Entity("Canvas", null, isRect: true);
        canvas.AddComponent<Canvas>();
        _holder = new Entity("Holder", canvas, isRect: true);
        _holder.RectTransform.SizeDelta = new Vector2(BOARD);
        // Off the pixel grid, so the picture must carry the fraction.
        _holder.RectTransform.AnchoredPosition = new Vector2(10.25f, -20.5f);
        _background = BoardViewFactory.CreateBoardBackground(_holder, BOARD, GAP, CORNER, SLOT_CORNER);
    }

    public void Dispose() => _host.Dispose();

    private BoardPicture Picture => _background.GetComponent<BoardPicture>()!;

    /// <summary>
    /// Keeps the commands whose source is the picture or an image at or below the background. The
    /// face image sits on the background itself and is included, which is why the unpainted board
    /// counts 17: one face and 16 slots.
    /// </summary>
    private List<DrawCommand> BoardCommands() =>
        _host.Drawn.Commands.ToArray().Where(c => c.Source == Picture || c.Source is Image i && i.Entity.Transform.IsChildOf(_background.Transform)).ToList();

    private Rect SlotOnScreen(int k) => ((RectTransform)_background.Transform.GetChild(k)).WorldRect;

    /// <summary>
    /// Reads the pixel under a screen point, where origin is the picture's lower left corner.
    /// Screen y grows upward but the texture's rows are stored from the top, so y = 0 reads row
    /// Height - 1. A pixel takes four bytes, and the point must lie inside the picture, as nothing
    /// is clamped.
    /// </summary>
    private static Color PixelAt(Texture texture, Vector2 origin, Vector2 screen)
    {
        int x = (int)MathF.Floor(screen.X - origin.X), y = (int)MathF.Floor(screen.Y - origin.Y);
        int i = ((texture.Height - 1 - y) * texture.Width + x) * 4;
        byte[] p = texture.Pixels!;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    /// <summary>
    /// Rounding a channel to a byte shifts it by at most half a step, about 0.002, which passes; a
    /// whole step, about 0.0039, does not.
    /// </summary>
    private static void AssertNear(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.003f && MathF.Abs(expected.G - actual.G) < 0.003f
            && MathF.Abs(expected.B - actual.B) < 0.003f && MathF.Abs(expected.A - actual.A) < 0.003f, $"{expected} vs {actual}");
    }

    [Fact]
    public void At_rest_the_board_is_one_picture_of_whole_pixels_with_the_slots_in_their_colours_and_soft_round_corners()
    {
        // One frame is not enough: the first frame at a new place or size still draws the separate
        // images, as the resize test shows.
        _host.StepFrames(2);

        DrawCommand picture = Assert.Single(BoardCommands());
        Assert.Equal(DrawKind.Sprite, picture.Kind);
        Assert.True(Picture.DrewPicture);
        Rect face = ((RectTransform)_background.Transform).WorldRect;
        Rect box = picture.Box;
        // The picture's edges are the face's edges rounded outward. A face 300 wide that starts a
        // quarter pixel into a column ends a quarter into another, so it needs 301 columns.
        Assert.Equal(MathF.Floor(face.X), box.X, 3);
        Assert.Equal(MathF.Floor(face.Y), box.Y, 3);
        Assert.Equal(MathF.Ceiling(face.XMax), box.XMax, 3);
        Assert.Equal(MathF.Ceiling(face.YMax), box.YMax, 3);
        Texture texture = picture.Sprite!.Texture;
        Assert.Equal((int)box.Width, texture.Width);
        Assert.Equal((int)box.Height, texture.Height);

        // Slot centres lie far from the soft corners, so they show the plain slot colour.
        for (int k = 0; k < 16; k++) AssertNear(DefaultGameColors.EmptySlot, PixelAt(texture, box.Min, SlotOnScreen(k).Center));
        // Between slots 0 and 1, and in the margin under the bottom row.
        Vector2 gap = new(SlotOnScreen(0).XMax + GAP / 2f, SlotOnScreen(0).Center.Y);
        AssertNear(DefaultGameColors.BoardBackground, PixelAt(texture, box.Min, gap));
        AssertNear(DefaultGameColors.BoardBackground, PixelAt(texture, box.Min, new Vector2(face.Center.X, face.Y + GAP / 2f)));
        // Outside the rounded corner nothing; on the straight edge that the face covers by half, half.
        Assert.Equal(0f, PixelAt(texture, box.Min, face.Min + new Vector2(0.5f)).A);
        // The holder's y offset ends in .5, so the top edge cuts through the middle of a pixel row
        // and leaves it half covered.
        Assert.Equal(0.5f, PixelAt(texture, box.Min, new Vector2(face.Center.X, face.YMax)).A, 0.02f);
        Assert.All(_background.GetComponentsInChildren<Image>(includeInactive: true), i => Assert.False(i.Enabled));
    }

    [Fact]
    public void The_picture_is_painted_once_at_rest_and_again_only_after_the_board_changes_size_on_screen()
    {
        _host.StepFrames(30);
        // Thirty frames with nothing changing must cost one paint; the revision is kept to show
        // later that the texture was written just once more.
        Assert.Equal(1, Picture.PaintCount);
        Texture first = Assert.Single(BoardCommands()).Sprite!.Texture;
        int revision = first.Revision;

        // Half the screen halves the canvas scale.
        _host.ScreenSize = _screen / 2f;
        _host.Step();
        // The first frame at the new size falls back to the face and 16 slots, and the repaint
        // comes in the frames after it.
        Assert.Equal(17, BoardCommands().Count(c => c.Kind == DrawKind.Rectangle));
        _host.StepFrames(10);

        Assert.Equal(2, Picture.PaintCount);
        DrawCommand picture = Assert.Single(BoardCommands());
        // The repaint reuses the same texture object, now resized, so its revision goes up by one
        // instead of starting again.
        Assert.Same(first, picture.Sprite!.Texture);
        Assert.Equal(revision + 1, first.Revision);
        Rect face = ((RectTransform)_background.Transform).WorldRect;
        // 300 units at half scale are 150 pixels, and the fraction at the edges brings the width
        // to 151.
        Assert.Equal((int)(MathF.Ceiling(face.XMax) - MathF.Floor(face.X)), first.Width);
    }

    public static TheoryData<string> Unsettled => new() { "moving", "faded", "turned" };

    [Theory]
    [MemberData(nameof(Unsettled))]
    public void A_board_that_moves_fades_or_turns_draws_its_face_and_slots_as_the_images_would(string how)
    {
        if (how == "faded") _holder.AddComponent<CanvasGroup>().Alpha = 0.5f;
        if (how == "turned") _holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, 10f);
        // Five frames are more than a board at rest needs to be painted, so a count of zero below
        // means that the painting was held back.
        for (int frame = 0; frame < 5; frame++)
        {
            // Moving before each step means that no two frames see the board at the same place.
            if (how == "moving") _holder.RectTransform.AnchoredPosition += new Vector2(1.5f, 0f);
            _host.Step();
        }

        List<DrawCommand> drawn = BoardCommands();
        Assert.Equal(0, Picture.PaintCount);
        Assert.Equal(17, drawn.Count);
        Image face = _background.GetComponent<Image>()!;
        float alpha = how == "faded" ? 0.5f : 1f;
        // Commands come in drawing order: the face has to be first, or it would cover the slots.
        // Slot k is therefore at k + 1.
        Assert.Same(face, drawn[0].Source);
        Assert.Equal(DefaultGameColors.BoardBackground.WithAlpha(alpha), drawn[0].Color);
        Assert.Equal(CORNER, drawn[0].CornerRadius, 3);
        Assert.Equal(how == "turned" ? 10f : 0f, drawn[0].Rotation, 3);
        for (int k = 0; k < 16; k++)
        {
            Assert.Same(_background.Transform.GetChild(k).Entity.GetComponent<Image>(), drawn[k + 1].Source);
            Assert.Equal(DefaultGameColors.EmptySlot.WithAlpha(alpha), drawn[k + 1].Color);
            Assert.Equal(SLOT_CORNER, drawn[k + 1].CornerRadius, 3);
            if (how != "turned")
            {
                Rect slot = SlotOnScreen(k);
                Assert.Equal(slot.Center.X, drawn[k + 1].Center.X, 3);
                Assert.Equal(slot.Center.Y, drawn[k + 1].Center.Y, 3);
                Assert.Equal(slot.Width, drawn[k + 1].Size.X, 3);
            }
        }
    }
}
