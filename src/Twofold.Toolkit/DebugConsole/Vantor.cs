using System.Reflection;
using Twofold.Engine.Core;

namespace Twofold.Toolkit.DebugConsole;

/// <summary>
/// The debug console's registry: one entry per scanned component that marks members with <see cref="Command"/>,
/// in discovery order, each with its methods before its fields, both in reflection order.
/// </summary>
public static class Vantor
{
    /// <summary>One scanned component and its marked members.</summary>
    public sealed class Minion(Component mono)
    {
        public readonly Component mono = mono;
        public readonly List<FieldReference> fields = new();
        public readonly List<MethodReference> methods = new();
    }

    public static readonly List<Minion> minions = new();

    /// <summary>
    /// Empties the registry, then lists the marked methods (of a component that is a <see cref="CommandHost{TSelf}"/>)
    /// and the marked public fields of each component in turn.
    /// </summary>
    public static void Scan(IEnumerable<Component> monos)
    {
        minions.Clear();
        foreach (Component mono in monos)
        {
            if (mono is ICommandMethods host)
            {
                foreach (MethodInfo info in host.InstanceMethods())
                    if (info.GetCustomAttributes(typeof(Command), inherit: true).FirstOrDefault() is Command attribute)
                        Method(mono, info, attribute);
            }
            foreach (FieldInfo info in mono.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
                if (info.GetCustomAttributes(typeof(Command), inherit: true).FirstOrDefault() is Command attribute)
                    Field(mono, info.Name, attribute);
        }
    }

    /// <summary>The entry of <paramref name="mono"/>, appended empty when it has none yet.</summary>
    public static Minion GetMinion(Component mono)
    {
        foreach (Minion minion in minions)
            if (ReferenceEquals(minion.mono, mono)) return minion;
        var created = new Minion(mono);
        minions.Add(created);
        return created;
    }

    public static void Field(Component mono, string field, Command attribute) =>
        GetMinion(mono).fields.Add(new FieldReference(field, attribute));

    public static void Method(Component mono, MethodInfo info, Command attribute) =>
        GetMinion(mono).methods.Add(new MethodReference(info, attribute));
}
