/*
 * Lists buttons, a number field and a slider whose callbacks act on the live demo controls and on
 * the engine clock.
 */
using Twofold.Engine.Timing;
using Twofold.Platform.Publisher.Debugger;

namespace Twofold.Scene;

/// <summary>A developer page for the demonstration scene: drives its controls from the debugger overlay.</summary>
public sealed class DemoDebuggerPage(DemoWidgetsBuilder.Widgets widgets) : DebuggerPage
{
    public override string Title => "Demo";

    public override string Description => "Drive the demonstration scene's controls.";

    protected override void Build()
    {
        AddButton("Controls", "Shake the board", () => widgets.ShakeButton.OnClick.Invoke());
        AddButton("Controls", "Next card", () => widgets.Pager.NextPage());
        // Cards count from 1 here but from 0 in the pager: with a PageCount of 3, an entry of 7
        // clamps to 3 and goes to index 2.
        AddIntegerField("Controls", "Go to card", 1, card => widgets.Pager.GoToPage(Math.Clamp(card, 1, widgets.Pager.PageCount) - 1));
        AddSlider("Clock", "Time scale", 0f, 2f, 1f, scale => Time.TimeScale = scale);
    }
}
