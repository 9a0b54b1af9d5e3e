using Twofold.Engine.Core;
using Twofold.Engine.Events;

namespace Twofold.Engine.UI.Controls;

/// <summary>The transparent layer behind an open <see cref="Dropdown"/> list: a press on it closes the list and goes no further.</summary>
internal sealed class DropdownBlocker : Component, IPointerDownHandler, IPointerClickHandler
{
    internal Dropdown? Owner { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Owner?.Hide();

    public void OnPointerClick(PointerEventData eventData) { }
}
