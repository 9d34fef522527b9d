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
    public static SceneObject Copy(World world, SceneObject original, SceneObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(world, original, parent, map, isRoot: true);
        foreach (var (from, to) in map.ToArray())
            if (from is Component src) CopyFields(src, (Component)to, map);
        return copy;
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
        foreach (var c in src.Components)
        {
            var nc = (Component)Activator.CreateInstance(c.GetType())!;
            nc.Enabled = c.Enabled;
            world.Lifecycle.Add(dst, nc);
            map[c] = nc;
        }
        foreach (var child in src.Children)
            if (!child.IsDestroyed) CopyTree(world, child, dst, map, isRoot: false);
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
                var elem = value.GetType().GetGenericArguments()[0];
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Remap(item, elem, map));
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

    private static readonly MethodInfo CloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
}
