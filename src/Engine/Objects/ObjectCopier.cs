using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Storekeeper.Engine;

/// <summary>
/// Deep-copies an object subtree. A component's data fields (public, or marked
/// <see cref="SceneFieldAttribute"/>) are copied; its run-time state starts fresh, as in a
/// new component. References into the copied subtree are pointed at the copies.
/// </summary>
internal static class ObjectCopier
{
    [ThreadStatic] private static Dictionary<object, object>? _map;

    public static SceneObject Copy(World world, SceneObject original, SceneObject? parent)
    {
        // One map per thread, used again: no component code runs during a copy, so copies never nest.
        var map = _map ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        _map = null;
        try
        {
            var copy = CopyTree(world, original, parent, map, isRoot: true);
            // Remapping only reads the map, so it is walked as it stands.
            foreach (var (from, to) in map)
                if (from is Component src) CopyFields(src, (Component)to, map);
            return copy;
        }
        finally
        {
            map.Clear();
            _map = map;
        }
    }

    private static SceneObject CopyTree(World world, SceneObject src, SceneObject? parent, Dictionary<object, object> map, bool isRoot)
    {
        var dst = world.CreateObjectIn(world.ActiveScene, src.Name, parent, src.ActiveSelf);
        map[src] = dst;
        dst.Layer = src.Layer;
        dst.Tag = src.Tag;
        dst.TemplateName = src.TemplateName;
        if (isRoot && parent == null)
        {
            dst.LocalPosition = src.Position;
            dst.LocalRotation = src.Rotation;
            dst.LocalScale = src.LossyScale;
        }
        else if (isRoot)
        {
            dst.Position = src.Position;
            dst.Rotation = src.Rotation;
            dst.LocalScale = src.LocalScale;
        }
        else
        {
            dst.LocalPosition = src.LocalPosition;
            dst.LocalRotation = src.LocalRotation;
            dst.LocalScale = src.LocalScale;
        }
        // Index loops: the read-only views' enumerators would be garbage on every object copied.
        var components = src.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var nc = (Component)Activator.CreateInstance(c.GetType())!;
            nc.Enabled = c.Enabled;
            world.Lifecycle.Add(dst, nc);
            map[c] = nc;
        }
        var children = src.Children;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed) CopyTree(world, children[i], dst, map, isRoot: false);
        return dst;
    }

    // A type's members never change, and asking reflection for them (attributes above all)
    // makes garbage on every copy: customers are copied all day.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]> PropertiesByType = new();

    internal static FieldInfo[] DataFields(Type type) => FieldsByType.GetOrAdd(type, static t => ReadDataFields(t).ToArray());

    /// <summary>Public properties with a public setter, declared by the component's own type (not the base shortcuts).</summary>
    internal static PropertyInfo[] DataProperties(Type type) => PropertiesByType.GetOrAdd(type, static t => ReadDataProperties(t).ToArray());

    private static IEnumerable<FieldInfo> ReadDataFields(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && (f.IsPublic || f.GetCustomAttribute<SceneFieldAttribute>() != null))
                    yield return f;
    }

    private static IEnumerable<PropertyInfo> ReadDataProperties(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true })
                    yield return p;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        var type = src.GetType();
        foreach (var f in DataFields(type))
            f.SetValue(dst, Remap(f.GetValue(src), f.FieldType, map));
        foreach (var p in DataProperties(type))
            p.SetValue(dst, Remap(p.GetValue(src), p.PropertyType, map));
    }

    private static object? Remap(object? value, Type type, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                var elem = type.IsArray ? type.GetElementType()! : array.GetType().GetElementType()!;
                var copy = Array.CreateInstance(elem, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), elem, map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var elem = ListElements.GetOrAdd(value.GetType(), static t => t.GetGenericArguments()[0]);
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                for (int i = 0; i < list.Count; i++) copy.Add(Remap(list[i], elem, map));
                return copy;
            }
            case Picture or SoundClip or string or Delegate:
                return value;
            default:
                // Small data objects (materials, shape parts) belong to their component: a copy
                // gets its own, so recolouring one copy leaves the others alone.
                var t = value.GetType();
                if (t.IsClass && t.GetConstructor(Type.EmptyTypes) != null)
                    return CloneMethod.Invoke(value, null);
                return value;
        }
    }

    private static readonly ConcurrentDictionary<Type, Type> ListElements = new();

    private static readonly MethodInfo CloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
}
