using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Twofold.Engine.Core;

/// <summary>
/// Deep copy of an entity subtree. Each component is a new instance with its copyable fields copied
/// (public instance fields and fields marked <see cref="SerializeFieldAttribute"/>, through the class
/// hierarchy); references into the copied subtree are remapped, lists and arrays element by element.
/// </summary>
internal static class EntityCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> _fields = new();

    // The originals' counterparts and the component pairs of a clone, kept from one clone to the next so that
    // cloning allocates the copy alone; a clone made while one is under way (by a hook it runs) takes its own.
    [ThreadStatic] private static Dictionary<object, object>? _spareMap;
    [ThreadStatic] private static List<(Component From, Component To)>? _sparePairs;

    public static Entity Clone(Entity original, Entity? parent, bool worldPositionStays) =>
        Clone(original, parent, worldPositionStays, lookUp: null, out _);

    /// <summary>Clones the entity of <paramref name="original"/> and returns the copy's counterpart of it.</summary>
    public static T Clone<T>(T original, Entity? parent, bool worldPositionStays) where T : Component
    {
        Clone(original.Entity, parent, worldPositionStays, original, out object? counterpart);
        return (T)counterpart!;
    }

    private static Entity Clone(Entity original, Entity? parent, bool worldPositionStays, object? lookUp, out object? counterpart)
    {
        Dictionary<object, object> map = _spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        List<(Component From, Component To)> pairs = _sparePairs ?? new List<(Component From, Component To)>();
        _spareMap = null;
        _sparePairs = null;
        try
        {
            Scene scene = original.Scene;
            Entity copy = CopyTree(original, parent, map, pairs);

            // Without a parent the copy is a root placed where the original is in the world; with one, either the
            // world placement is kept or the local values are (already copied).
            if (worldPositionStays || parent == null)
            {
                Transform from = original.Transform;
                copy.Transform.SetWorldPlacement(from.Position, from.LossyScale, from.WorldRotation);
            }

            foreach (var (from, to) in pairs) CopyFields(from, to, map);
            counterpart = lookUp == null ? null : map[lookUp];
            // Given back before the clone wakes: its hooks may clone in turn.
            map.Clear();
            pairs.Clear();
            _spareMap = map;
            _sparePairs = pairs;
            if (copy.ActiveInHierarchy) scene.WakeClone(copy);
            return copy;
        }
        finally
        {
            // A clone that failed on the way gives its lists back too, emptied.
            if (_spareMap == null)
            {
                map.Clear();
                pairs.Clear();
                _spareMap = map;
                _sparePairs = pairs;
            }
        }
    }

    private static Entity CopyTree(Entity src, Entity? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = new Entity(src.Name, parent, src.Transform is RectTransform);
        dst.SetActiveSelfSilently(src.ActiveSelf);
        dst.Transform.CopyValuesFrom(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        // Walked by index: the read-only lists' enumerators would be boxed.
        IReadOnlyList<Component> components = src.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyedInternal) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            clone.Enabled = c.Enabled;
            dst.Attach(clone, deferAwake: true);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        Transform transform = src.Transform;
        for (int i = 0; i < transform.ChildCount; i++) CopyTree(transform.GetChild(i).Entity, dst, map, pairs);
        return dst;
    }

    // Every class between a component's own and Component is a component class too, which keeps its fields.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Base classes of a component are component classes, whose fields Component's annotation keeps.")]
    private static FieldInfo[] CopyableFields([DynamicallyAccessedMembers(Component.KEPT_MEMBERS)] Type type)
    {
        lock (_fields)
        {
            if (_fields.TryGetValue(type, out FieldInfo[]? cached)) return cached;
            var list = new List<FieldInfo>();
            for (Type? t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    bool marked = f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), inherit: true);
                    if (!marked || f.IsDefined(typeof(NonSerializedAttribute), inherit: false) || f.IsInitOnly && !f.IsPublic) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    if (typeof(INotCopied).IsAssignableFrom(f.FieldType)) continue;
                    list.Add(f);
                }
            }
            FieldInfo[] result = list.ToArray();
            _fields[type] = result;
            return result;
        }
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (FieldInfo f in CopyableFields(from.GetType()))
        {
            object? value = f.GetValue(from);
            // A field typed loosely may still hold something that is never copied: keep the clone's own value.
            if (value is INotCopied or Delegate) continue;
            // Only a list reads the clone's own value (boxing a number for nothing otherwise).
            f.SetValue(to, Remap(value, f.FieldType, map, value is IList and not Array ? f.GetValue(to) : null));
        }
    }

    /// <param name="own">What the clone's field holds already (its initializer's list, say), to fill rather than make anew.</param>
    private static object? Remap(object? value, Type declared, Dictionary<object, object> map, object? own = null)
    {
        switch (value)
        {
            case null:
                return null;
            case Entity or Transform or Component:
                return map.TryGetValue(value, out object? mapped) ? mapped : value;
            case string:
                return value;
            case Array { Rank: > 1 } grid:
                return grid.Clone();
            case Array array:
            {
                Type element = array.GetType().GetElementType()!;
                // The array's own type, not one made from its element type: nothing is built at run time.
                var copy = Array.CreateInstanceFromArrayType(array.GetType(), array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), element, map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                Type element = value.GetType().GetGenericArguments()[0];
                IList copy = NewListLike(list, own);
                foreach (object? item in list) copy.Add(Remap(item, element, map));
                return copy;
            }
            default:
                return value;
        }
    }

    // The clone's own list of the same type when its initializer made one (nothing is built at run time, which a
    // native build cannot do for every List<T>), emptied; else a new one, which List<T>'s public parameterless
    // constructor gives wherever the build kept it.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Every List<T> has a public parameterless constructor; component fields' lists come from their initializers.")]
    private static IList NewListLike(IList list, object? own)
    {
        if (own is IList mine && !ReferenceEquals(mine, list) && mine.GetType() == list.GetType() && !mine.IsReadOnly)
        {
            mine.Clear();
            return mine;
        }
        return (IList)Activator.CreateInstance(list.GetType())!;
    }
}
