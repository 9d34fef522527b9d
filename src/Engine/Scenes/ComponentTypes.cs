using System.Reflection;

namespace Storekeeper.Engine;

/// <summary>
/// Component types by the names scene data uses: the simple class name, or the full name
/// where two assemblies use the same simple name. Every loaded assembly that references
/// the engine is searched; <see cref="Register"/> adds one that may not be loaded yet.
/// </summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static readonly HashSet<Assembly> Scanned = new();
    private static readonly Dictionary<string, List<Type>> BySimpleName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);
    private static int _domainCount;

    public static void Register(Assembly assembly)
    {
        lock (Gate) Scan(assembly);
    }

    /// <summary>The component type of that name; null when there is none or the name is ambiguous.</summary>
    public static Type? Find(string name) => TryResolve(name, out var type, out _) ? type : null;

    internal static bool TryResolve(string name, out Type? type, out string problem)
    {
        lock (Gate)
        {
            ScanLoaded();
            if (ByFullName.TryGetValue(name, out type))
            {
                problem = "";
                return true;
            }
            if (BySimpleName.TryGetValue(name, out var list))
            {
                if (list.Count == 1)
                {
                    type = list[0];
                    problem = "";
                    return true;
                }
                type = null;
                problem = $"component type \"{name}\" is ambiguous ({string.Join(", ", list.Select(t => t.FullName))}); use the full name";
                return false;
            }
            type = null;
            problem = $"no component type \"{name}\"";
            return false;
        }
    }

    private static void ScanLoaded()
    {
        // Assemblies load as the game runs; only the new ones need a look.
        var all = AppDomain.CurrentDomain.GetAssemblies();
        if (all.Length == _domainCount) return;
        _domainCount = all.Length;
        var engineName = typeof(Component).Assembly.GetName().Name;
        foreach (var a in all)
        {
            if (Scanned.Contains(a) || a.IsDynamic) continue;
            if (a != typeof(Component).Assembly && !a.GetReferencedAssemblies().Any(r => r.Name == engineName))
            {
                Scanned.Add(a);
                continue;
            }
            Scan(a);
        }
    }

    private static void Scan(Assembly assembly)
    {
        if (!Scanned.Add(assembly)) return;
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            types = ex.Types;
        }
        foreach (var t in types)
        {
            if (t == null || t.IsAbstract || t.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(t)) continue;
            var full = t.FullName ?? t.Name;
            if (!ByFullName.TryAdd(full, t)) continue;
            if (!BySimpleName.TryGetValue(t.Name, out var list)) BySimpleName[t.Name] = list = new List<Type>();
            list.Add(t);
        }
    }
}
