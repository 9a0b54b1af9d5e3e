using System.Numerics;
using Twofold.Engine.UI;
using Twofold.Engine.UI.Controls;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>
/// A slider for an int or float with a range: the slider's position p in 0..1 edits with min + (max − min) × p,
/// always as a float, so an int field receives it rounded, halves to even.
/// </summary>
public sealed class SliderAgent : Agent
{
    public TextLabel? currentText;
    public TextLabel? minText;
    public TextLabel? maxText;
    public Slider? slider;
    public Vector2 range;
    public bool pointed;

    public void Load(float min, float max)
    {
        base.Load();
        range = new Vector2(min, max);
        onEdit = Show;
        if (minText != null) minText.Value = AgentFormat.Text(min);
        if (maxText != null) maxText.Value = AgentFormat.Text(max);
        if (slider == null) return;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.SetValueWithoutNotify(0f);
        slider.OnValueChanged.RemoveAllListeners();
        slider.OnValueChanged.AddListener(Slide);
    }

    /// <summary>Edits with the value at <paramref name="position"/> of the range.</summary>
    public void Slide(float position) => Edit(range.X + (range.Y - range.X) * Math.Clamp(position, 0f, 1f));

    public void OnPointerDown() => pointed = true;

    public void OnPointerUp() => pointed = false;

    public override void Tick()
    {
        bool held = pointed || slider?.IsPressed == true;
        if (Valid() && !held)
        {
            object? v = Value();
            float? number = v switch { float f => f, int i => i, _ => null };
            if (number is float n && slider != null)
            {
                float span = range.Y - range.X;
                slider.SetValueWithoutNotify(span == 0f ? 0f : Math.Clamp((n - range.X) / span, 0f, 1f));
            }
            Show();
        }
        base.Tick();
    }

    private void Show()
    {
        if (currentText != null) currentText.Value = AgentFormat.Text(Value());
    }
}
