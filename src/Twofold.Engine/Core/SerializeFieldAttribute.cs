namespace Twofold.Engine.Core;

/// <summary>Marks a non-public field as copied when an entity is cloned, like a public field.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SerializeFieldAttribute : Attribute;
