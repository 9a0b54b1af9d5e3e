namespace Twofold.Game.UI.Animations;

/// <summary>
/// The settings of a camera's aperture for a depth-of-field look: the f-number, the focal length in millimetres
/// and the focus distance in metres. Kept with their defaults for screens that want them; nothing reads them yet.
/// </summary>
public sealed record ApertureSettings(float Aperture = 5.6f, float FocalLength = 50f, float FocusDistance = 10f);
