/*
 * Fills a dropdown from an enumeration and edits with the chosen value. Load takes the values from
 * the target's field; an argument control has no target, so MethodAgent sets them before calling
 * Load. Row numbers and positions in the values array must match, since Choose looks the value up
 * by index.
 */
using Twofold.Engine.Core;
using Twofold.Engine.UI.Controls;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>A dropdown of an enumeration's names in declaration order; choosing one edits with that value.</summary>
public sealed class DropAgent : Agent
{
    public const float ROW_HEIGHT = 100f;

    public Dropdown? dropdown;
    public RectTransform? content;
    public Type? type;
    public Array? values;

    public override void Load()
    {
        base.Load();
        if (dropdown == null) return;
        // Without this, a second Load would append the names again.
        dropdown.ClearOptions();
        if (Valid() && Field() is { } info && info.FieldType.IsEnum)
        {
            type = info.FieldType;
            values = EnumValues.InDeclarationOrder(type);
        }
        if (values == null) return;
        var names = new List<string>();
        foreach (object v in values) names.Add(v.ToString() ?? string.Empty);
        dropdown.AddOptions(names);
        dropdown.RowHeight = ROW_HEIGHT;
        dropdown.OnValueChanged.RemoveAllListeners();
        dropdown.OnValueChanged.AddListener(Choose);
    }

    /// <summary>Edits with the value at <paramref name="index"/>.</summary>
    public void Choose(int index)
    {
        if (values != null && index >= 0 && index < values.Length) Edit(values.GetValue(index));
    }
}
