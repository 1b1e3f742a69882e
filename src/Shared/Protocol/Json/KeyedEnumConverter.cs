/*
 * Turns enum values into JSON text and back, for values and for dictionary keys alike. The factory
 * makes one closed converter per enum type, whose constructor builds two opposite lookup tables by
 * reflection. Writing goes through Format and reading through Parse, and both swap words in
 * Translate, so a name without a short key passes unchanged.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarn.Qv.SharedLibrary;

/// <summary>Writes an enumeration by its short name, else its name; reads either of them, or a number.</summary>
internal sealed class KeyedEnumConverter : JsonConverterFactory
{
    public override bool CanConvert(Type type) => type.IsEnum;

    public override JsonConverter CreateConverter(Type type, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(type))!;

    /// <summary>The converter of one enumeration.</summary>
    private sealed class Converter<T> : JsonConverter<T>
        where T : struct, Enum
    {
        private const StringSplitOptions Trimmed = StringSplitOptions.TrimEntries;

        private readonly Dictionary<string, string> _keyOfName = [];
        private readonly Dictionary<string, string> _nameOfKey = [];

        public Converter()
        {
            foreach (var field in typeof(T).GetFields())
            {
                // Fields without the attribute stay out of both tables, including the instance
                // field that holds an enum's number.
                if (field.GetCustomAttribute<KeyAttribute>() is not { } key)
                    continue;
                _keyOfName[field.Name] = key.Name;
                _nameOfKey[key.Name] = field.Name;
            }
        }

        public override T Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options)
        {
            var value = JsonElement.ParseValue(ref reader);
            // An array is joined into one comma-separated text, so ["f","r"] parses like "f,r"; a
            // number such as 3 becomes "3", which Enum.TryParse also accepts.
            return Parse(
                value.ValueKind == JsonValueKind.Array ? string.Join(',', value.EnumerateArray()) : value.ToString()
            );
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            var text = Format(value);
            // A value with no declared name formats as digits or a minus sign, so it is written as
            // a JSON number.
            if (char.IsLetter(text[0]))
                writer.WriteStringValue(text);
            else
                writer.WriteNumberValue(Convert.ToInt64(value));
        }

        public override T ReadAsPropertyName(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            Parse(reader.GetString()!);

        public override void WriteAsPropertyName(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WritePropertyName(Format(value));

        private string Format(T value) => Translate(value.ToString(), _keyOfName);

        /// <summary>
        /// Failure must be a JsonException, which ReadMended catches to drop only the damaged
        /// entry.
        /// </summary>
        private T Parse(string text) =>
            Enum.TryParse<T>(Translate(text, _nameOfKey), out var value)
                ? value
                : throw new JsonException($"Not a value of {typeof(T).Name}.");

        // Combined flags are a comma-separated list of names.
        private static string Translate(string names, Dictionary<string, string> words) =>
            string.Join(", ", names.Split(',', Trimmed).Select(name => words.GetValueOrDefault(name, name)));
    }
}
