using System.Globalization;
using Twofold.Engine.UI.Controls;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>
/// A text input for a string, or for an int or float without step or range. The text is parsed by the type of
/// the value it was loaded with; text that does not parse changes nothing. While it is being typed in, the live
/// value does not overwrite it.
/// </summary>
public sealed class InputFieldAgent : Agent
{
    public TextInput? input;
    public bool selected;

    /// <summary>The value whose type decides how the text is read.</summary>
    public object? link;

    public override void Load()
    {
        base.Load();
        link = Value();
        if (input == null) return;
        input.SetValueWithoutNotify(AgentFormat.Text(link));
        input.OnSelect.RemoveAllListeners();
        input.OnSelect.AddListener(_ => Select());
        input.OnEndEdit.RemoveAllListeners();
        input.OnEndEdit.AddListener(_ =>
        {
            Deselect();
            InputEdit();
        });
    }

    public void Select() => selected = true;

    public void Deselect() => selected = false;

    /// <summary>Reads the text by the type of <see cref="link"/> and edits with it when it parses.</summary>
    public void InputEdit()
    {
        string text = input?.Value ?? string.Empty;
        switch (link)
        {
            case int when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i):
                Edit(i);
                break;
            case float when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f):
                Edit(f);
                break;
            case string:
                Edit(text);
                break;
        }
    }

    public override void Tick()
    {
        if (Valid() && !selected && input != null)
        {
            string shown = AgentFormat.Text(Value());
            if (input.Value != shown) input.SetValueWithoutNotify(shown);
        }
        base.Tick();
    }
}
