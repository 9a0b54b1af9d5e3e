using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.UI;

namespace Twofold.Scene;

/// <summary>
/// The canvas matches the window's height, so the screen is always 1792 units tall; a window narrower than the
/// reference's proportions would cut the board and the heads-up display at the sides. There the canvas matches
/// the width instead, and the screen grows taller around its centre.
/// </summary>
public sealed class KeepCanvasWidth : Component
{
    private Canvas? _canvas;

    protected override void Awake() => _canvas = GetComponent<Canvas>();

    protected override void Update()
    {
        if (_canvas == null || Screen.Height <= 0f) return;
        float reference = _canvas.ReferenceResolution.X / _canvas.ReferenceResolution.Y;
        _canvas.MatchWidthOrHeight = Screen.Width / Screen.Height < reference ? 0f : 1f;
    }
}
