using System.Globalization;
using System.Reflection;

namespace Storekeeper.Engine;

/// <summary>
/// A method call that scene data binds to a control, written
/// <c>"Object/Path:TypeName.Method"</c> or <c>"Object/Path:TypeName.Method(argument)"</c>.
/// The argument (text, number or true/false) is converted to the method's one parameter; a
/// settable property of that name takes the argument as its new value.
/// The target is looked up when the call runs, so it may be inactive or made later.
/// </summary>
public static class SceneCall
{
    public static bool TryParse(string? text, out string path, out string type, out string method, out string? argument)
    {
        path = type = method = "";
        argument = null;
        if (text == null) return false;
        // The argument may hold colons (a link), so the path ends at the last colon before it.
        int open0 = text.IndexOf('(');
        int colon = open0 >= 0 ? text.LastIndexOf(':', open0) : text.LastIndexOf(':');
        if (colon <= 0) return false;
        path = text[..colon];
        var call = text[(colon + 1)..];
        int open = call.IndexOf('(');
        if (open >= 0)
        {
            if (!call.EndsWith(')')) return false;
            argument = call[(open + 1)..^1];
            call = call[..open];
        }
        int dot = call.LastIndexOf('.');
        if (dot <= 0 || dot == call.Length - 1) return false;
        type = call[..dot];
        method = call[(dot + 1)..];
        return true;
    }

    /// <summary>Runs one bound call; a call that cannot be made is logged with the control's path.</summary>
    public static void Run(Component source, string? text)
    {
        var world = source.World;
        if (!TryParse(text, out var path, out var typeName, out var methodName, out var argument))
        {
            world.Log.Error($"{source.Owner.Path}: bound call \"{text}\" is not Object/Path:Type.Method(argument)");
            return;
        }
        var target = world.FindObject(path, includeInactive: true);
        var component = target?.Components.FirstOrDefault(c => c.GetType().Name == typeName || c.GetType().FullName == typeName);
        if (component == null)
        {
            world.Log.Error($"{source.Owner.Path}: bound call \"{text}\" finds no {typeName} on \"{path}\"");
            return;
        }
        var candidates = component.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == methodName && !m.IsGenericMethodDefinition && m.GetParameters().Length == (argument == null ? 0 : 1)).ToList();
        // A settable property takes its value the same way: "Label:UiText.Text(Sold out)".
        // Searched by name, not with GetProperty, which throws when a subclass hides one; the
        // subclass's own comes first.
        if (candidates.Count == 0 && argument != null &&
            component.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public)
                .FirstOrDefault(p => p.Name == methodName)?.SetMethod is { IsPublic: true } setter)
            candidates.Add(setter);
        if (candidates.Count == 0)
        {
            world.Log.Error($"{source.Owner.Path}: bound call \"{text}\": {typeName} has no public {methodName} taking {(argument == null ? "nothing" : "one value")}");
            return;
        }
        var m = candidates[0];
        object?[]? args = null;
        if (argument != null)
        {
            var parameterType = m.GetParameters()[0].ParameterType;
            if (!TryConvert(argument, parameterType, out var value))
            {
                world.Log.Error($"{source.Owner.Path}: bound call \"{text}\": \"{argument}\" is not a {parameterType.Name}");
                return;
            }
            args = new[] { value };
        }
        try
        {
            m.Invoke(component, args);
        }
        catch (TargetInvocationException ex)
        {
            world.Lifecycle.ReportException(component, methodName, ex.InnerException ?? ex);
        }
    }

    private static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, inv, out var i)) { value = i; return true; }
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, inv, out var f)) { value = f; return true; }
        if (type == typeof(bool) && bool.TryParse(text, out var b)) { value = b; return true; }
        if (type.IsEnum && Enum.TryParse(type, text, out var e)) { value = e; return true; }
        return false;
    }
}
