using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.Tweens;
using Twofold.Engine.UI;

namespace Twofold.Game.Hint;

/// <summary>
/// The short arrow over the board that shows the hinted move: it fades in when a hint arrives and fades out when
/// the board it was meant for changes. The four pictures are painted the first time each is needed.
/// </summary>
public sealed class HintArrow : Component
{
    public const int PICTURE_SIZE = 192;
    public const float FADE_IN_SECONDS = 0.15f;
    public const float FADE_OUT_SECONDS = 0.3f;

    public static readonly Color FillColor = Color.FromHex("#4A4138");
    public static readonly Color RimColor = Color.FromHex("#F9F6F2");
    private const float RIM = 0.035f;
    private const float SHOWN_ALPHA = 0.9f;

    /// <summary>The picture drawn over the board; set with the scene.</summary>
    public Image? image;

    private readonly Dictionary<CellPosition, Sprite> _pictures = new();
    private Action? _hidden;

    /// <summary>The move shown; none while the arrow is hidden or fading out.</summary>
    public CellPosition? Direction { get; private set; }

    /// <summary>Whether the arrow is drawn (shown, or on its way in or out).</summary>
    public bool IsVisible => image != null && image.Enabled;

    protected override void Awake()
    {
        _hidden = () =>
        {
            if (image != null && Direction == null) image.Enabled = false;
        };
        if (image != null) image.Enabled = false;
    }

    /// <summary>Points the arrow toward <paramref name="direction"/> and fades it in.</summary>
    public void Show(CellPosition direction)
    {
        if (image == null) return;
        Direction = direction;
        image.Sprite = Picture(direction);
        Tweening.Manager.Kill(image);
        image.Alpha = 0f;
        image.Enabled = true;
        image.DoFade(SHOWN_ALPHA, FADE_IN_SECONDS).SetEase(Ease.OutSine);
    }

    /// <summary>Fades the arrow out; nothing when it is already going.</summary>
    public void FadeOut()
    {
        if (image == null || Direction == null) return;
        Direction = null;
        Tweening.Manager.Kill(image);
        image.DoFade(0f, FADE_OUT_SECONDS).SetEase(Ease.OutSine).OnComplete(_hidden);
    }

    /// <summary>Hides the arrow at once.</summary>
    public void Hide()
    {
        Direction = null;
        if (image == null) return;
        Tweening.Manager.Kill(image);
        image.Enabled = false;
    }

    private Sprite Picture(CellPosition direction)
    {
        if (_pictures.TryGetValue(direction, out Sprite? sprite)) return sprite;
        byte[] pixels = ArrowPainter.Paint(PICTURE_SIZE, direction, FillColor, RimColor, RIM);
        var texture = Texture.FromPixels($"Hint arrow {direction}", pixels, PICTURE_SIZE, PICTURE_SIZE);
        sprite = new Sprite(texture, name: texture.Name);
        _pictures[direction] = sprite;
        return sprite;
    }
}
