using Twofold.Engine.Core;

namespace Twofold.Engine.UI;

/// <summary>Clips the drawing and the presses of its children to its own rectangle (axis-aligned).</summary>
public sealed class RectMask : Component;
