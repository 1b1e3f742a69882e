using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarnhollow.Kit;

/// <summary>Reads and writes the kit's JSON records, whose members are public fields.</summary>
public static class KitJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    public static string Write(object record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The record, or null when the text is not one.</summary>
    public static T? Read<T>(string? json)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json ?? "", Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
