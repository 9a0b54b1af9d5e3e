namespace Twofold.Engine.Tweens;

/// <summary>What a property tween reads and writes; the built-in ones need no delegates, so they allocate nothing.</summary>
internal enum TweenProperty
{
    CustomFloat,
    CustomVector2,
    CustomVector3,
    CustomColor,
    Position,
    LocalPosition,
    LocalPositionX,
    LocalPositionY,
    LocalScale,
    Rotation,
    LocalRotation,
    AnchoredPosition,
    SizeDelta,
    GraphicColor,
    GraphicAlpha,
    CanvasGroupAlpha,
    ShakeLocalPosition,
}
