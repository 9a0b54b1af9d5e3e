namespace Twofold.Engine.Rendering;

/// <summary>What one draw command draws.</summary>
public enum DrawKind
{
    /// <summary>A filled rectangle, rounded when <see cref="DrawCommand.CornerRadius"/> is above 0.</summary>
    Rectangle,
    /// <summary>A sprite stretched over the box, tinted by the colour.</summary>
    Sprite,
    /// <summary>One line of text whose box is the command's box.</summary>
    Text,
    /// <summary>Clips what follows to <see cref="DrawCommand.Clip"/> until the matching pop.</summary>
    PushClip,
    PopClip,
}
