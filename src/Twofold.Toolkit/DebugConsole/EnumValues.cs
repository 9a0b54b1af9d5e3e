using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>An enumeration's values in the order they are declared (not sorted by number).</summary>
internal static class EnumValues
{
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The developer console reads the members a build keeps; a native build need not keep them all, as the README says.")]
    public static Array InDeclarationOrder(Type enumType)
    {
        FieldInfo[] fields = enumType.GetFields(BindingFlags.Public | BindingFlags.Static);
        // The boxed values in an array of objects: an array of the enumeration's own type would have to be made at
        // run time, which a native build cannot do.
        var result = new object[fields.Length];
        for (int i = 0; i < fields.Length; i++) result[i] = fields[i].GetValue(null)!;
        return result;
    }
}
