/*
 * Steps a number up or down by a fixed amount. Load wires the buttons to Step, which hands the new
 * value to Edit; that writes the field and then runs Show through onEdit. Tick repaints each
 * frame, so changes made by the game appear too.
 */
using System.Globalization;
using Twofold.Engine.UI;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>A counter for an int or float with a step: "-" and "+" buttons around the value.</summary>
public sealed class CounterAgent : Agent
{
    public Button? backwardButton;
    public Button? forwardButton;
    public TextLabel? backwardText;
    public TextLabel? forwardText;
    public TextLabel? currentText;
    public float step;

    public void Load(float step)
    {
        base.Load();
        this.step = step;
        string shown = step.ToString(CultureInfo.InvariantCulture);
        if (backwardText != null) backwardText.Value = "-" + shown;
        if (forwardText != null) forwardText.Value = "+" + shown;
        onEdit = Show;
        Show();
        backwardButton?.OnClick.RemoveAllListeners();
        forwardButton?.OnClick.RemoveAllListeners();
        backwardButton?.OnClick.AddListener(() => Step(-1f));
        forwardButton?.OnClick.AddListener(() => Step(1f));
    }

    public override void Tick()
    {
        if (Valid()) Show();
        base.Tick();
    }

    private void Step(float sign)
    {
        // The current value's own type decides the arithmetic; null or another type is left alone.
        switch (Value())
        {
            case float f:
                Edit(f + sign * step);
                break;
            case int i:
                // Rounded because the step is a float; halves go to the even number, so 3 with
                // step 0.5 gives 4.
                Edit((int)MathF.Round(i + sign * step));
                break;
        }
    }

    private void Show()
    {
        if (currentText != null) currentText.Value = AgentFormat.Text(Value());
    }
}
