/*
 * Turns a delegate into plain data and back, so that a lambda can run in another process and its
 * results return to the closure it came from. Pack records the method and, through Capture, the
 * target's fields by name; Unpack finds the method again and rebuilds the target through Restore.
 * CopyCapturesTo goes the other way, writing a packed call's captures into the closure of a live
 * delegate. Capture and Restore recurse through enclosing closures and nested delegates.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarnhollow.Tools;

/// <summary>A delegate in a form that another process can run: its method, and the plain values that it captures.</summary>
internal sealed record PortableCall(string AssemblyPath, int MethodToken, PortableCall.Captures? Target)
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // A figure that could not be measured is not a number, and comes back as one.
    private static readonly JsonSerializerOptions PlainJson = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>
    /// The metadata token names the method only within its own build of the assembly, so both
    /// processes must load the same file. A delegate without a target packs a null one.
    /// </summary>
    public static PortableCall Pack(Delegate call) =>
        new(
            call.Method.Module.Assembly.Location,
            call.Method.MetadataToken,
            call.Target is { } target ? Capture(target) : null
        );

    public Delegate Unpack(Type delegateType)
    {
        var method = (MethodInfo)Assembly.LoadFrom(AssemblyPath).ManifestModule.ResolveMethod(MethodToken)!;
        return method.CreateDelegate(
            delegateType,
            Target is null ? null : Restore(Target, method.DeclaringType!, null)
        );
    }

    /// <summary>
    /// The delegate must come from the same method as this call, since fields are matched by name.
    /// Its closure is changed in place, so the code that shares it sees the new values.
    /// </summary>
    public void CopyCapturesTo(Delegate call)
    {
        if (Target is not null)
            Restore(Target, call.Target!.GetType(), call.Target);
    }

    private static Captures Capture(object owner)
    {
        var captures = new Captures([], [], []);
        foreach (var field in owner.GetType().GetFields(InstanceFields))
        {
            // The compiler caches a closure's own lambdas in fields with this prefix.
            if (field.GetValue(owner) is not { } value || field.Name.StartsWith("<>9", StringComparison.Ordinal))
                continue;
            // The order matters: delegates are packed before the type tests. A field that is
            // neither a delegate, plain nor a compiler-named scope is left out silently, and in a
            // rebuilt closure it keeps its default.
            if (value is Delegate call)
                captures.Calls[field.Name] = Pack(call);
            else if (IsPlain(field.FieldType))
                captures.Values[field.Name] = JsonSerializer.Serialize(value, field.FieldType, PlainJson);
            else if (field.Name.Contains("<>", StringComparison.Ordinal))
                captures.Scopes[field.Name] = Capture(value);
        }
        return captures;
    }

    private static object Restore(Captures captures, Type type, object? existing)
    {
        // No constructor runs for a new object, so a field without a capture stays null or zero;
        // in an existing one it keeps what it held.
        var owner = existing ?? RuntimeHelpers.GetUninitializedObject(type);
        foreach (var field in type.GetFields(InstanceFields))
        {
            // Scopes already present are filled in place, not replaced. A delegate already present
            // keeps its identity and only its captures are updated; where the field is empty, the
            // call is unpacked into it.
            if (captures.Values.TryGetValue(field.Name, out var json))
                field.SetValue(owner, JsonSerializer.Deserialize(json, field.FieldType, PlainJson));
            else if (captures.Scopes.TryGetValue(field.Name, out var scope))
                field.SetValue(owner, Restore(scope, field.FieldType, field.GetValue(owner)));
            else if (captures.Calls.TryGetValue(field.Name, out var call) && field.GetValue(owner) is Delegate original)
                call.CopyCapturesTo(original);
            else if (call is not null)
                field.SetValue(owner, call.Unpack(field.FieldType));
        }
        return owner;
    }

    /// <summary>
    /// Judges the declared type: int[] and List&lt;string&gt; pass, while a list of some class of
    /// the game's own fails on its argument.
    /// </summary>
    private static bool IsPlain(Type type) =>
        type.IsArray ? IsPlain(type.GetElementType()!)
        : type.IsGenericType
            ? type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true
                && type.GenericTypeArguments.All(IsPlain)
        : type.IsValueType || type == typeof(string);

    /// <summary>The fields of one closure: plain values, enclosing closures, and further delegates.</summary>
    public sealed record Captures(
        Dictionary<string, string> Values,
        Dictionary<string, Captures> Scopes,
        Dictionary<string, PortableCall> Calls
    );
}
