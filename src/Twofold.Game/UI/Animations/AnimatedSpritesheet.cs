using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Rendering;
using Twofold.Engine.UI;

namespace Twofold.Game.UI.Animations;

/// <summary>
/// Steps its image through a sprite sheet: every <see cref="_everyNFrame"/> frames the texture offset (the
/// shown region's place on the texture, in texture widths and heights) moves by <see cref="_offset"/>, wrapping
/// round the texture's edges.
/// </summary>
/// <remarks>
/// Images have one texture, so <see cref="_propertyName"/> names the offset it moves only for the scene's record.
/// The region keeps its size; a sheet whose frames divide the texture evenly steps from frame to frame.
/// </remarks>
public sealed class AnimatedSpritesheet : Component
{
    public Image? _renderer;
    public string _propertyName = "_BaseMap";
    public int _everyNFrame = 5;
    public Vector2 _offset = new(1f, 1f);
    public Vector2 _texOffset;
    public int _frameCount;

    protected override void Awake()
    {
        _renderer ??= GetComponent<Image>();
        if (_renderer?.Sprite is not { } sprite) return;
        Texture texture = sprite.Texture;
        _texOffset = new Vector2(sprite.Region.X / MathF.Max(1, texture.Width), sprite.Region.Y / MathF.Max(1, texture.Height));
    }

    protected override void Update()
    {
        if (_everyNFrame <= 0 || _frameCount % _everyNFrame == 0)
        {
            _frameCount = 0;
            _texOffset += _offset;
            _texOffset = new Vector2(Wrap(_texOffset.X), Wrap(_texOffset.Y));
            Apply();
        }
        _frameCount++;
    }

    private void Apply()
    {
        if (_renderer?.Sprite is not { } sprite) return;
        Texture texture = sprite.Texture;
        var region = new Rect(_texOffset.X * texture.Width, _texOffset.Y * texture.Height, sprite.Region.Width, sprite.Region.Height);
        if (region == sprite.Region) return;
        _renderer.Sprite = new Sprite(texture, region, sprite.Pivot, sprite.PixelsPerUnit, sprite.Name);
    }

    private static float Wrap(float value) => value - MathF.Floor(value);
}
