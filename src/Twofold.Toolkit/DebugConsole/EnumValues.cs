using System.Reflection;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>An enumeration's values in the order they are declared (not sorted by number).</summary>
internal static class EnumValues
{
    public static Array InDeclarationOrder(Type enumType)
    {
        FieldInfo[] fields = enumType.GetFields(BindingFlags.Public | BindingFlags.Static);
        Array result = Array.CreateInstance(enumType, fields.Length);
        for (int i = 0; i < fields.Length; i++) result.SetValue(fields[i].GetValue(null), i);
        return result;
    }
}
