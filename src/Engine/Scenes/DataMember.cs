using System.Collections.Concurrent;
using System.Reflection;

namespace Storekeeper.Engine;

/// <summary>
/// A component field scene data may set: a public or <see cref="SceneFieldAttribute"/>
/// field, or a public settable property of the component's own type (plus Enabled).
/// </summary>
internal sealed class DataMember
{
    private static readonly ConcurrentDictionary<(Type, string), DataMember?> Cache = new();

    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private DataMember(FieldInfo field)
    {
        _field = field;
        Type = field.FieldType;
    }

    private DataMember(PropertyInfo property)
    {
        _property = property;
        Type = property.PropertyType;
    }

    public Type Type { get; }

    public void Set(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }

    /// <summary>The member by its exact name; null when the type has no such settable member.</summary>
    public static DataMember? Find(Type componentType, string name) => Cache.GetOrAdd((componentType, name), static key => Lookup(key.Item1, key.Item2));

    private static DataMember? Lookup(Type type, string name)
    {
        foreach (var f in ObjectCopier.DataFields(type))
            if (f.Name == name) return new DataMember(f);
        for (var t = type; t != null; t = t.BaseType)
        {
            var p = t.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (p == null) continue;
            // The base class's shortcuts (Name, Position...) belong to the object, not the component.
            if (t == typeof(Component) && name != nameof(Component.Enabled)) return null;
            if (p.GetIndexParameters().Length > 0 || p.SetMethod is not { IsPublic: true }) return null;
            return new DataMember(p);
        }
        return null;
    }
}
