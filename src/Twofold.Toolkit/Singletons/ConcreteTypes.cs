/*
 * Finds candidate classes by reflection: each distinct assembly's loadable types are filtered,
 * then sorted by ordinal full name, so order does not depend on culture.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Twofold.Toolkit.Singletons;

/// <summary>The concrete classes of the given assemblies that derive from a base, in a stable order.</summary>
internal static class ConcreteTypes
{
    /// <summary>
    /// A concrete baseType matches itself too. The query is lazy, so each enumeration scans again.
    /// </summary>
    [RequiresUnreferencedCode("Scans every type of the assemblies, which a trimmed build cannot promise to keep.")]
    public static IEnumerable<Type> DerivedFrom(Type baseType, IEnumerable<Assembly> assemblies) =>
        assemblies
            .Distinct()
            .SelectMany(LoadableTypes)
            .Where(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && baseType.IsAssignableFrom(t))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    [RequiresUnreferencedCode("Lists every type of the assembly.")]
    private static Type[] LoadableTypes(Assembly assembly)
    {
        // On a partial load, ex.Types holds null for each type that failed; dropping those keeps
        // the rest usable.
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.Where(t => t != null).ToArray()!; }
    }
}
