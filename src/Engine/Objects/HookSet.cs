/*
 * Reflects on a component type for four parameterless frame hooks and caches the resulting flags
 * by type, so later lookups skip reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Storekeeper.Engine;

/// <summary>Which frame hooks a component type overrides; looked up once per type.</summary>
internal sealed class HookSet
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public bool Frame, LateFrame, PhysicsStep, FirstFrame;

    public static HookSet For(Type t) => Cache.GetOrAdd(t, static type => new HookSet
    {
        Frame = Overrides(type, "OnFrame"),
        LateFrame = Overrides(type, "OnLateFrame"),
        PhysicsStep = Overrides(type, "OnPhysicsStep"),
        FirstFrame = Overrides(type, "OnFirstFrame"),
    });

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetMethod returns the most derived declaration, so a hook overridden in an intermediate
        // base class counts too; a name with no parameterless match gives null and reads as false.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
