using Twofold.Engine.Core;
using Twofold.Engine.Events;

namespace Twofold.Engine.UI.Scrolling;

/// <summary>One dot of a <see cref="PageDots"/> row: knows its page and passes clicks to the row.</summary>
internal sealed class PageDot : Component, IPointerClickHandler
{
    private Image? _image;

    internal PageDots? Owner { get; set; }

    internal int Index { get; set; }

    internal Image Image
    {
        get => _image ??= Entity.GetComponent<Image>() ?? Entity.AddComponent<Image>();
        set => _image = value;
    }

    public void OnPointerClick(PointerEventData eventData) => Owner?.OnDotClicked(this);
}
