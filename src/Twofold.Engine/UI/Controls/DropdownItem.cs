using Twofold.Engine.Core;
using Twofold.Engine.Events;

namespace Twofold.Engine.UI.Controls;

/// <summary>One row of an open <see cref="Dropdown"/> list: a click chooses its option.</summary>
internal sealed class DropdownItem : Component, IPointerClickHandler
{
    internal Dropdown? Owner { get; set; }
    internal int Index { get; set; }
    internal Image Background { get; set; } = null!;
    internal Text Label { get; set; } = null!;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0) Owner?.Choose(Index);
    }
}
