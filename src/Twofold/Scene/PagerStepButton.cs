using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Scrolling;

namespace Twofold.Scene;

/// <summary>
/// A button that turns a page scroller one page back or on, for a mouse that would rather click than swipe; it is
/// not pressable while there is no page that way.
/// </summary>
public sealed class PagerStepButton : Component
{
    public PageScroller? Scroller;

    /// <summary>-1 for the page before, +1 for the page after.</summary>
    public int Step = 1;

    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Turn);
    }

    protected override void LateUpdate()
    {
        if (_button == null || Scroller == null) return;
        bool can = Scroller.PageCount > 0 && Scroller.CurrentPage + Step >= 0 && Scroller.CurrentPage + Step < Scroller.PageCount;
        if (_button.Interactable != can) _button.Interactable = can;
    }

    private void Turn()
    {
        if (Scroller == null) return;
        if (Step < 0) Scroller.PreviousPage();
        else Scroller.NextPage();
    }
}
