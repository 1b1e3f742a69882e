using System.Buffers;
using System.ComponentModel;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tarn.Qv.SharedLibrary;

/// <summary>
/// The JSON of the protocol and of save files. A class with <see cref="KeyAttribute"/>s travels as exactly those
/// members, less the ones at their default; any other class as its public fields and read-write properties.
/// </summary>
public static partial class RecordJson
{
    public const int DefaultMaxDepth = 25;
    private const int ReadMaxDepth = 128;

    private const BindingFlags DeclaredMembers =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        MaxDepth = ReadMaxDepth,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new KeyedEnumConverter(), new PlainValueConverter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { ChooseMembers } },
    };

    /// <exception cref="JsonException">The value nests deeper than <paramref name="maxDepth"/>.</exception>
    public static string Write(object value, int maxDepth = DefaultMaxDepth)
    {
        using var bytes = new MemoryStream();
        using (var writer = new Utf8JsonWriter(bytes, new() { Encoder = Options.Encoder, MaxDepth = maxDepth }))
            JsonSerializer.Serialize(writer, value, value.GetType(), Options);
        return System.Text.Encoding.UTF8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length);
    }

    /// <summary>Writes the value's JSON as UTF-8 into a buffer, such as one kept for many writes.</summary>
    /// <inheritdoc cref="Write(object, int)"/>
    public static void Write(IBufferWriter<byte> into, object value, int maxDepth = DefaultMaxDepth)
    {
        using var writer = new Utf8JsonWriter(into, new() { Encoder = Options.Encoder, MaxDepth = maxDepth });
        JsonSerializer.Serialize(writer, value, value.GetType(), Options);
    }

    /// <exception cref="JsonException">The text is not JSON of that type.</exception>
    public static T? Read<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    public static T? Read<T>(ReadOnlySpan<byte> utf8) => JsonSerializer.Deserialize<T>(utf8, Options);

    /// <inheritdoc cref="Read{T}"/>
    public static object? Read(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    private static void ChooseMembers(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;

        var keyed = KeyedMembers(info.Type).Select(member => Describe(info, member)).ToList();
        var members = keyed.Count > 0 ? keyed : [.. info.Properties.Where(IsStored)];
        info.Properties.Clear();
        foreach (var member in members)
        {
            // An explicit null reads as a missing key, so that lists and texts keep their empty defaults.
            if (member.Set is { } set)
                member.Set = (owner, value) =>
                {
                    if (value != null)
                        set(owner, value);
                };
            info.Properties.Add(member);
        }
    }

    private static bool IsStored(JsonPropertyInfo member) =>
        member.Set != null || member.AttributeProvider is FieldInfo;

    private static IEnumerable<MemberInfo> KeyedMembers(Type? type) =>
        type == null
            ? []
            : KeyedMembers(type.BaseType)
                .Concat(type.GetMembers(DeclaredMembers).Where(member => member.IsDefined(typeof(KeyAttribute))));

    private static JsonPropertyInfo Describe(JsonTypeInfo info, MemberInfo member)
    {
        var field = member as FieldInfo;
        var property = member as PropertyInfo;
        var type = field?.FieldType ?? property!.PropertyType;
        var unset = member.GetCustomAttribute<DefaultValueAttribute>()?.Value
            ?? (type.IsValueType ? Activator.CreateInstance(type) : null);

        var described = info.CreateJsonPropertyInfo(type, member.GetCustomAttribute<KeyAttribute>()!.Name);
        described.Get = field != null ? field.GetValue : property!.GetValue;
        described.Set = field != null ? field.SetValue : property!.SetValue;
        described.ShouldSerialize = (_, value) => value is not (null or "") && !value.Equals(unset);
        return described;
    }

    /// <summary>Reads a member declared as <c>object</c> into a long, a double, a text or a flag.</summary>
    private sealed class PlainValueConverter : JsonConverter<object>
    {
        public override object? Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            reader.TokenType switch
            {
                JsonTokenType.Number when reader.TryGetInt64(out var whole) => whole,
                JsonTokenType.Number => reader.GetDouble(),
                JsonTokenType.String => reader.GetString(),
                JsonTokenType.True or JsonTokenType.False => reader.GetBoolean(),
                _ => JsonElement.ParseValue(ref reader),
            };

        public override void Write(Utf8JsonWriter writer, object value, JsonSerializerOptions options)
        {
            if (value.GetType() == typeof(object))
                throw new JsonException("A bare object has no JSON form.");
            JsonSerializer.Serialize(writer, value, value.GetType(), options);
        }
    }
}
