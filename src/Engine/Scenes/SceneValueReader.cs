/*
 * Read picks a branch by the target type, not by the JSON, and calls itself for the elements of
 * arrays and lists, the members of data classes and the type inside a nullable. The static helpers
 * check the JSON kind and convert it; assets and templates come from the world, and object paths
 * go to the resolver the caller passes in. A value that does not fit is thrown as a Problem, and
 * each enclosing level catches it and puts its index or member name in front, so the message leads
 * to the exact spot.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Storekeeper.Engine;

/// <summary>
/// Turns one JSON value into a value of a component field's type: plain values, vectors,
/// colours, assets by file name, and references to objects and components by path.
/// </summary>
internal sealed class SceneValueReader
{
    /// <summary>Why a value does not fit its field; the builder adds the file, object and field.</summary>
    internal sealed class Problem(string message) : Exception(message);

    private const string TemplatePrefix = "template:";

    private readonly World _world;

    public SceneValueReader(World world) => _world = world;

    /// <summary>Finds an object by a path in the file the value was written in.</summary>
    public delegate SceneObject ObjectResolver(string path);

    /// <summary>
    /// Returns a boxed value that can be assigned to the type. JSON null gives null for nullables,
    /// strings, assets, references, lists and data classes; booleans, numbers, vectors, colours,
    /// enums and arrays refuse it. The tests run from specific to general, so a new type handled in
    /// its own way must come before the data class test near the end.
    /// </summary>
    public object? Read(JsonElement v, Type type, ObjectResolver resolve)
    {
        // Unwrapped first because none of the tests below match a nullable type: a float? holding
        // 2.5 is read as a plain float, and null stops here.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
            return v.ValueKind == JsonValueKind.Null ? null : Read(v, underlying, resolve);

        if (type == typeof(bool))
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Expected("true or false", v),
            };
        if (type == typeof(string))
            return v.ValueKind switch
            {
                JsonValueKind.String => v.GetString(),
                JsonValueKind.Null => null,
                _ => throw Expected("a string", v),
            };
        if (type == typeof(float)) return Float(v, "a number");
        if (type == typeof(double)) return Number(v);
        // Integer types not listed here, such as ushort and ulong, match no later branch and end
        // in the refusal on the last line.
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(uint))
            return WholeNumber(v, type);
        if (type.IsEnum) return EnumValue(v, type);
        if (type == typeof(Vector2)) { var f = Numbers(v, 2, 2, "[x, y]"); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector3)) { var f = Numbers(v, 3, 3, "[x, y, z]"); return new Vector3(f[0], f[1], f[2]); }
        if (type == typeof(Vector4)) { var f = Numbers(v, 4, 4, "[x, y, z, w]"); return new Vector4(f[0], f[1], f[2], f[3]); }
        // A rotation is written as three angles, not as the four numbers of a quaternion.
        if (type == typeof(Quaternion)) return EulerAngles.ToRotation(ReadVector3(v, "Euler degrees [x, y, z]"));
        if (type == typeof(Color)) return ColorValue(v);
        // When the lookup finds nothing, its own explanation is used if it gave one, otherwise the
        // plain "no picture" text.
        if (type == typeof(Picture)) return Asset(v, "picture", n => _world.Assets.FindPicture(n, out var p) ?? throw new Problem(p ?? $"no picture \"{n}\""));
        if (type == typeof(SoundClip)) return Asset(v, "sound", n => _world.Assets.FindSound(n, out var p) ?? throw new Problem(p ?? $"no sound \"{n}\""));
        if (type == typeof(SceneObject)) return Reference(v, type, resolve);
        // An interface is taken to be something a component implements, so it is written as a
        // path. Collection interfaces such as IList<T> are kept out of this and end up refused,
        // since lists are matched below by their exact type.
        if (typeof(Component).IsAssignableFrom(type) || type.IsInterface && !typeof(IEnumerable).IsAssignableFrom(type))
            return Reference(v, type, resolve);
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            // The elements are read before the array is made, because its length must be known
            // when it is created. Unlike a list, an array field does not take null.
            var items = Items(v, type.GetElementType()!, resolve);
            var array = Array.CreateInstance(type.GetElementType()!, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (v.ValueKind == JsonValueKind.Null) return null;
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in Items(v, type.GetGenericArguments()[0], resolve)) list.Add(item);
            return list;
        }
        // Type.IsPublic is false for nested types, so a class declared inside another is refused
        // even when it is marked public.
        if (IsPlainData(type)) return PlainData(v, type, resolve);
        throw new Problem($"fields of type {type.Name} cannot be set from scene data");
    }

    /// <summary>A small data class (a material, a shape part): a public class with a parameterless constructor.</summary>
    private static bool IsPlainData(Type type) =>
        type.IsClass && !type.IsAbstract && type.IsPublic && type.GetConstructor(Type.EmptyTypes) != null &&
        !typeof(Component).IsAssignableFrom(type) && !typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(SceneObject);

    // Written as a JSON object of its public fields and settable properties, by exact name.
    private object? PlainData(JsonElement v, Type type, ObjectResolver resolve)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Object) throw Expected($"an object of {type.Name} fields", v);
        // Members the JSON leaves out keep what the constructor gave them.
        var value = Activator.CreateInstance(type)!;
        // A name written twice is set twice, so the last one stays.
        foreach (var p in v.EnumerateObject())
        {
            // Names match with case. A property is looked up when no field has the name, and one
            // without a public setter is reported as if it did not exist.
            var field = type.GetField(p.Name, BindingFlags.Instance | BindingFlags.Public);
            var property = field == null ? type.GetProperty(p.Name, BindingFlags.Instance | BindingFlags.Public) : null;
            if (field == null && property?.SetMethod is not { IsPublic: true })
                throw new Problem($"{type.Name}.{p.Name}: no such field");
            // Reflection wraps what a setter throws in a TargetInvocationException. An
            // ArgumentException inside it becomes a Problem with the member's name; any other
            // setter failure passes through unchanged.
            try
            {
                var read = Read(p.Value, field?.FieldType ?? property!.PropertyType, resolve);
                if (field != null) field.SetValue(value, read);
                else property!.SetValue(value, read);
            }
            catch (Problem inner)
            {
                throw new Problem($"{type.Name}.{p.Name}: {inner.Message}");
            }
            catch (TargetInvocationException ex) when (ex.InnerException is ArgumentException refused)
            {
                // A property that checks its value refuses it as a field's range would.
                throw new Problem($"{type.Name}.{p.Name}: {refused.Message}");
            }
        }
        return value;
    }

    /// <summary>A position or scale: [x, y, z]; a single number for an even scale.</summary>
    public static Vector3 ReadVector3(JsonElement v, string what, bool allowSingle = false)
    {
        // With allowSingle, 2 becomes (2, 2, 2); without it a lone number is refused by the array
        // check below.
        if (allowSingle && v.ValueKind == JsonValueKind.Number)
        {
            float s = Float(v, what);
            return new Vector3(s, s, s);
        }
        var f = Numbers(v, 3, 3, what);
        return new Vector3(f[0], f[1], f[2]);
    }

    private List<object?> Items(JsonElement v, Type element, ObjectResolver resolve)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Expected("an array", v);
        var items = new List<object?>();
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            try
            {
                items.Add(Read(e, element, resolve));
            }
            catch (Problem p)
            {
                // Prefixes add up from the inside out: a bad entry 1 within entry 2 of a nested
                // array reads "[2]: [1]: ...".
                throw new Problem($"[{i}]: {p.Message}");
            }
            i++;
        }
        return items;
    }

    private static double Number(JsonElement v)
    {
        // The finite test matters because TryGetDouble can succeed with infinity for a literal
        // such as 1e999.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d)) throw Expected("a number", v);
        return d;
    }

    // A number beyond the float range would become an infinity without a word, and poison
    // every position and sum it enters.
    private static float Float(JsonElement v, string what)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d)) throw Expected(what, v);
        // 1e39 is finite as a double but infinite as a float, so it is caught after the cast. A
        // value too small for a float, such as 1e-50, quietly becomes 0.
        float f = (float)d;
        if (!float.IsFinite(f)) throw new Problem($"{LogText.Quote(v.GetRawText())} is beyond the range of a float (about ±3.4e38)");
        return f;
    }

    private static object WholeNumber(JsonElement v, Type type)
    {
        // TryGetInt64 goes by the written form: 5 passes, while 5.0 and 5e0 are refused like 5.5.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out var n)) throw Expected("a whole number", v);
        try
        {
            // Boxes the number as the exact field type and checks its range on the way: 300 for a
            // byte overflows and is reported below.
            return Convert.ChangeType(n, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new Problem($"{n} is out of range for {type.Name}");
        }
    }

    /// <summary>
    /// Reads an array of min to max numbers; the result is as long as the array, so a caller that
    /// allows a range must check the length.
    /// </summary>
    private static float[] Numbers(JsonElement v, int min, int max, string what)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Expected(what, v);
        int n = v.GetArrayLength();
        if (n < min || n > max) throw Expected(what, v);
        var f = new float[n];
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            // A wrong kind of element is reported with the whole array and the expected shape. For
            // [0, 1e39, 0] the kind is right, so the message names the entry instead, as "[1]:
            // ...".
            if (e.ValueKind != JsonValueKind.Number) throw Expected(what, v);
            try
            {
                f[i] = Float(e, what);
            }
            catch (Problem p)
            {
                throw new Problem($"[{i}]: {p.Message}");
            }
            i++;
        }
        return f;
    }

    private static object EnumValue(JsonElement v, Type type)
    {
        // A flags enum may hold a combination that has no name of its own, so the check for
        // defined values is skipped for it.
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        // A number that is not written whole, such as 1.5, falls through to the general message at
        // the end.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n))
        {
            var value = Enum.ToObject(type, n);
            if (flags || Enum.IsDefined(type, value)) return value;
            throw new Problem($"{n} is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
        }
        if (v.ValueKind == JsonValueKind.String)
        {
            // Case must match. TryParse also reads comma-separated names, so "A, B" gives the
            // combined value for a flags enum; for other enums the result must itself be defined.
            var s = v.GetString()!;
            // Only names: Enum.TryParse would also take "7" and undefined combinations.
            if (!char.IsDigit(s.TrimStart('-').FirstOrDefault()) && Enum.TryParse(type, s, ignoreCase: false, out var value) &&
                (flags || Enum.IsDefined(type, value!)))
                return value!;
            throw new Problem($"\"{s}\" is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
        }
        throw Expected($"a {type.Name} name or number", v);
    }

    private static Color ColorValue(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString()!;
            if (s.StartsWith('#') && Color.TryParseHex(s, out var c)) return c;
            throw new Problem($"\"{s}\" is not a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] from 0 to 1)");
        }
        var f = Numbers(v, 3, 4, "a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] from 0 to 1)");
        // Three numbers leave the colour opaque: [1, 0.5, 0] gets an alpha of 1.
        return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
    }

    /// <summary>
    /// The find callback must return the asset or throw a Problem, since its result is passed on
    /// unchecked.
    /// </summary>
    private static object? Asset(JsonElement v, string kind, Func<string, object> find)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw Expected($"a {kind} file name", v);
        return find(v.GetString()!);
    }

    private object? Reference(JsonElement v, Type type, ObjectResolver resolve)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw Expected("a path to an object, \"template:Name\" or null", v);
        var text = v.GetString()!;
        SceneObject obj;
        if (text.StartsWith(TemplatePrefix, StringComparison.Ordinal))
        {
            var name = text[TemplatePrefix.Length..];
            try
            {
                // LoadPrototype returns the shared prototype, not a copy, and it may still be
                // under construction when templates refer to each other. It is called rather than
                // GetPrototype because that one logs the failure and returns null, which would
                // lose the reason here.
                obj = _world.Templates.LoadPrototype(name);
            }
            catch (SceneLoadException ex)
            {
                // Turned into a Problem because the levels above add their index or member name to
                // that type alone.
                throw new Problem($"template \"{name}\" cannot be loaded: {ex.Message}");
            }
        }
        else obj = resolve(text);
        if (type == typeof(SceneObject)) return obj;
        // A field typed as a component or interface gets the matching component of the object
        // found; an object without one is an error, not null.
        return obj.GetComponent(type) ?? throw new Problem($"\"{text}\" has no {type.Name}");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Expected(...)"
    /// inside switch arms and the compiler sees that the path ends.
    /// </summary>
    private static Problem Expected(string what, JsonElement got)
    {
        // Quoted on one line: a whole object of the file must not spill into the log.
        return new Problem($"expected {what}, got {LogText.Quote(got.GetRawText())}");
    }
}
