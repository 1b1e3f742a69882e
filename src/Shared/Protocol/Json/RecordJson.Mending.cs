using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Tarn.Qv.SharedLibrary;

public static partial class RecordJson
{
    /// <summary>
    /// Reads a saved value, leaving out what cannot be read in it: an entry of a dictionary or a member of an object that
    /// holds a null where its type has none, a value of the wrong type, or such damage further in, is dropped, and the
    /// rest is kept. A list is kept whole or dropped with the entry that holds it, since the places in it may count. Null
    /// when the value itself cannot be read: not JSON, cut short, or of the wrong kind.
    /// </summary>
    /// <param name="dropped">How many entries and members were left out.</param>
    public static T? ReadMended<T>(string json, out int dropped)
        where T : class
    {
        dropped = 0;
        // What the game writes holds no null in its lists and dictionaries, so a value without any is read as it is.
        if (!HoldsNull(json))
        {
            try
            {
                return Read<T>(json);
            }
            catch (Exception fault) when (IsUnreadable(fault)) { }
        }
        try
        {
            var node = JsonNode.Parse(json, documentOptions: new() { MaxDepth = ReadMaxDepth });
            var left = 0;
            if (!Mend(node, typeof(T), ref left))
                return null;
            var mended = node.Deserialize<T>(Options);
            dropped = left;
            return mended;
        }
        catch (Exception fault) when (IsUnreadable(fault))
        {
            return null;
        }
    }

    private static bool IsUnreadable(Exception fault) =>
        fault is JsonException or ArgumentException or InvalidOperationException or FormatException;

    private static bool HoldsNull(string json)
    {
        var reader = new Utf8JsonReader(
            Encoding.UTF8.GetBytes(json),
            new JsonReaderOptions { MaxDepth = ReadMaxDepth }
        );
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.Null)
                    return true;
            }
            return false;
        }
        catch (JsonException)
        {
            return true;
        }
    }

    /// <summary>Whether the node can be read as the type once what cannot be read in it has been taken out.</summary>
    private static bool Mend(JsonNode? node, Type type, ref int dropped)
    {
        if (node is null)
            return Nullable.GetUnderlyingType(type) is not null;
        var info = Options.GetTypeInfo(type);
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Dictionary when node is JsonObject entries:
                foreach (var (key, value) in entries.ToList())
                {
                    if (Mend(value, info.ElementType!, ref dropped) && IsKey(key, info.KeyType!))
                        continue;
                    entries.Remove(key);
                    dropped++;
                }
                return true;
            case JsonTypeInfoKind.Enumerable when node is JsonArray items:
                var before = dropped;
                foreach (var item in items)
                {
                    if (!Mend(item, info.ElementType!, ref dropped))
                    {
                        dropped = before;
                        return false;
                    }
                }
                return true;
            case JsonTypeInfoKind.Object when node is JsonObject members:
                foreach (var (name, value) in members.ToList())
                {
                    // A null reads as a missing member, which keeps its default.
                    if (
                        value is null
                        || info.Properties.FirstOrDefault(member => member.Name == name) is not { } member
                    )
                        continue;
                    if (Mend(value, member.PropertyType, ref dropped))
                        continue;
                    members.Remove(name);
                    dropped++;
                }
                return true;
            case JsonTypeInfoKind.None:
                return Fits(node, type);
            default:
                return false;
        }
    }

    private static bool Fits(JsonNode node, Type type)
    {
        try
        {
            node.Deserialize(type, Options);
            return true;
        }
        catch (Exception fault) when (IsUnreadable(fault))
        {
            return false;
        }
    }

    private static bool IsKey(string key, Type type) =>
        type == typeof(string)
        || Fits(new JsonObject { [key] = 0 }, typeof(Dictionary<,>).MakeGenericType(type, typeof(int)));
}
