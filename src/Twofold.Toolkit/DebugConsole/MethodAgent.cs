/*
 * Lets a method be called from the console. Load reads its parameters, stores a starting argument
 * for each and sets up a control where the console offers one for the type. An edit in such a
 * control copies its value into parametorObjects, and Execute passes that list to the method by
 * position, so its order must stay that of the parameters.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.UI;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>
/// A marked method: its name and description, a control per argument (switch, text input, dropdown or vector
/// editor, by the parameter's type) and a button that calls it with the arguments as they stand. Arguments start
/// at their declared defaults, else at false, 0, 0.0, "string", the zero vector or the first declared value.
/// A method control is never removed automatically.
/// </summary>
public sealed class MethodAgent : Agent
{
    public Button? executeButton;
    public RectTransform? arguments;
    public List<object?> parametorObjects = new();
    public string description = string.Empty;

    private MethodInfo? _method;

    public void Load(MethodInfo method, Component mono, Command attribute)
    {
        parametorObjects.Clear();
        _method = method;
        // Set before base.Load, which shows the watch button only while the target is valid.
        target = mono;
        field = method.Name;
        description = attribute.description ?? string.Empty;
        ParameterInfo[] parameters = method.GetParameters();
        for (int i = 0; i < parameters.Length; i++)
        {
            ParameterInfo parameter = parameters[i];
            Type type = parameter.ParameterType;
            object? argument = parameter.HasDefaultValue ? parameter.DefaultValue : DefaultFor(type);
            // Added even when no control exists for the type, so that list positions still match
            // parameter positions.
            parametorObjects.Add(argument);
            if (Console?.Argument(type) is not { } control) continue;
            // The callback below needs its own copy: a captured i would have moved on to
            // parameters.Length by the time of an edit.
            int position = i;
            control.Entity.SetActive(true);
            if (arguments != null) control.Transform.SetParent(arguments, false);
            control.manager = manager;
            // Must be in place before control.Load, which may read it. Having no target, the
            // control would be removed on its next Tick if it were not linked.
            control.value = argument;
            control.linked = true;
            control.field = parameter.Name ?? $"arg{i}";
            // Edit stores the new value before it runs onEdit, so the value copied here is the
            // current one.
            control.onEdit = () => parametorObjects[position] = control.value;
            if (control is DropAgent drop && type.IsEnum)
            {
                drop.type = type;
                drop.values = EnumValues.InDeclarationOrder(type);
            }
            control.Load();
        }
        base.Load();
        if (executeButton == null) return;
        executeButton.Transform.SetAsLastSibling();
        executeButton.OnClick.RemoveAllListeners();
        executeButton.OnClick.AddListener(Execute);
    }

    /// <summary>Calls the method on the component with the current arguments, in order; a failure is logged.</summary>
    public void Execute()
    {
        // This control outlives its target, so a press after the component is destroyed does
        // nothing.
        if (_method == null || !Valid()) return;
        try
        {
            _method.Invoke(target, [.. parametorObjects]);
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            Log.Error($"Vantor : {field} failed: {ex.InnerException.GetType().Name}: {ex.InnerException.Message}");
        }
        catch (ArgumentException ex)
        {
            Log.Error($"Vantor : {field} could not be called: {ex.Message}");
        }
    }

    /// <summary>
    /// Leaves out base.Tick, which would replace the header with the bare name and ask the console
    /// to remove this control once the target is gone.
    /// </summary>
    public override void Tick()
    {
        if (noon == null || Console is not { } console) return;
        string header = AgentFormat.Text(console.settings.HeaderSize);
        string paragraph = AgentFormat.Text(console.settings.ParagraphSize);
        noon.Value = "<size=" + header + ">" + field + "</size>\n<size=" + paragraph + "><color=#808080>" + description + "</size>";
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The developer console reads the members a build keeps; a native build need not keep them all, as the README says.")]
    internal static object? DefaultFor(Type type)
    {
        if (type == typeof(bool)) return false;
        if (type == typeof(int)) return 0;
        if (type == typeof(float)) return 0f;
        if (type == typeof(string)) return "string";
        if (type == typeof(Vector2)) return Vector2.Zero;
        if (type == typeof(Vector3)) return Vector3.Zero;
        if (type.IsEnum)
        {
            // The first declared value need not be the lowest: an enumeration declared as High =
            // 2, Low = 1 starts at High. One without members gets its zero value.
            Array values = EnumValues.InDeclarationOrder(type);
            return values.Length > 0 ? values.GetValue(0) : Activator.CreateInstance(type);
        }
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }
}
