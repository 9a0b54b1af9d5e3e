/*
 * Turns a field or argument value into the text a control shows, with a point as decimal mark
 * whatever the machine's culture, so that InputFieldAgent can parse back a number it displayed.
 */
using System.Globalization;
using System.Numerics;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>How the console writes values: numbers in their invariant default form.</summary>
internal static class AgentFormat
{
    public static string Text(object? value) => value switch
    {
        null => string.Empty,
        float f => f.ToString(CultureInfo.InvariantCulture),
        Vector2 v => string.Create(CultureInfo.InvariantCulture, $"({v.X}, {v.Y})"),
        Vector3 v => string.Create(CultureInfo.InvariantCulture, $"({v.X}, {v.Y}, {v.Z})"),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
