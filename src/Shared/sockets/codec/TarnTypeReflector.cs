using System.Collections;
using System.Collections.Concurrent;

namespace Tarn.Qv.SharedLibrary;

/// <summary>Works out, once for each type, how its values travel in a socket message.</summary>
public static class TarnTypeReflector
{
    // The local server converts on many threads at once.
    private static readonly ConcurrentDictionary<Type, PropertyContainer> ClassCache = new();
    private static readonly ConcurrentDictionary<Type, TarnConverterType?> TypeCache = new();

    static TarnTypeReflector()
    {
        Scalar<bool>((writer, value) => writer.Write(value), reader => reader.ReadBoolean());
        Scalar<char>((writer, value) => writer.Write(value), reader => reader.ReadChar());
        Scalar<byte>((writer, value) => writer.Write(value), reader => reader.ReadByte());
        Scalar<sbyte>((writer, value) => writer.Write(value), reader => reader.ReadSByte());
        Scalar<short>((writer, value) => writer.Write(value), reader => reader.ReadInt16());
        Scalar<ushort>((writer, value) => writer.Write(value), reader => reader.ReadUInt16());
        Scalar<int>((writer, value) => writer.Write(value), reader => reader.ReadInt32());
        Scalar<uint>((writer, value) => writer.Write(value), reader => reader.ReadUInt32());
        Scalar<long>((writer, value) => writer.Write(value), reader => reader.ReadInt64());
        Scalar<ulong>((writer, value) => writer.Write(value), reader => reader.ReadUInt64());
        Scalar<double>((writer, value) => writer.Write(value), reader => reader.ReadDouble());
        Scalar<decimal>((writer, value) => writer.Write(value), reader => reader.ReadDecimal());
        Scalar<float>((writer, value) => writer.Write(value), reader => reader.ReadSingle());
        Scalar<string>((writer, value) => writer.Write(value), reader => reader.ReadString());
        Scalar<DateTime>((writer, value) => writer.Write(value), reader => reader.ReadDateTime());
        Scalar<Guid>((writer, value) => writer.Write(value), reader => reader.ReadGuid());
    }

    public static PropertyContainer GetConverter(Type type) =>
        ClassCache.GetOrAdd(type, key => new PropertyContainer(key));

    /// <summary>The converter of a type, or null when the type cannot travel.</summary>
    public static TarnConverterType? GetReflection(Type type) => TypeCache.GetOrAdd(type, Choose);

    public static void WriteLength(IBitWriter writer, int count) => writer.Write(checked((ushort)count));

    public static int ReadLength(IBitReader reader) => reader.ReadUInt16();

    private static void Scalar<T>(Action<IBitWriter, T> write, Func<IBitReader, T> read) =>
        TypeCache[typeof(T)] = new(typeof(T), (writer, value) => write(writer, (T)value!), reader => read(reader));

    private static TarnConverterType? Choose(Type type)
    {
        if (type.IsEnum)
            return GetReflection(Enum.GetUnderlyingType(type)) is { } number ? ForEnum(type, number) : null;
        if (type.IsValueType)
            return null;
        if (!typeof(IEnumerable).IsAssignableFrom(type))
            return ForClass(type);

        var parts = type.IsArray ? [type.GetElementType()!] : type.GenericTypeArguments;
        return (Rank: type.IsArray ? type.GetArrayRank() : 0, Array.ConvertAll(parts, GetReflection)) switch
        {
            (0, [{ } element]) => ForSequence(type, element),
            (0, [{ } key, { } value]) => ForDictionary(type, key, value),
            (1, [{ } element]) => ForArray(type, element),
            (2, [{ } element]) => ForGrid(type, element),
            _ => null,
        };
    }

    private static TarnConverterType ForEnum(Type type, TarnConverterType number) =>
        new(type, number.Setter, reader => Enum.ToObject(type, number.Getter(reader)!));

    private static TarnConverterType ForClass(Type type) =>
        new(
            type,
            (writer, value) => GetConverter(type).Write(writer, value ?? throw new ArgumentNullException(type.Name)),
            reader =>
            {
                var value = Activator.CreateInstance(type)!;
                GetConverter(type).Read(reader, value);
                return value;
            }
        );

    private static TarnConverterType ForArray(Type type, TarnConverterType element) =>
        Optional<Array>(
            type,
            (writer, values) =>
                WriteAll(
                    writer,
                    element,
                    [.. values.Cast<object?>().Select(value => value ?? Activator.CreateInstance(element.MyType))]
                ),
            reader => ReadAll(reader, element, ReadLength(reader))
        );

    private static TarnConverterType ForSequence(Type type, TarnConverterType element) =>
        Optional<IEnumerable>(
            type,
            (writer, values) => WriteAll(writer, element, [.. values.Cast<object?>()]),
            reader => Activator.CreateInstance(type, [ReadAll(reader, element, ReadLength(reader))])!
        );

    /// <summary>A two-dimensional array travels with its first index varying fastest.</summary>
    private static TarnConverterType ForGrid(Type type, TarnConverterType element) =>
        Optional<Array>(
            type,
            (writer, grid) =>
            {
                var rows = grid.GetLength(0);
                WriteLength(writer, rows);
                WriteLength(writer, grid.GetLength(1));
                for (var i = 0; i < grid.Length; i++)
                    element.Setter(writer, grid.GetValue(i % rows, i / rows));
            },
            reader =>
            {
                var rows = ReadLength(reader);
                var columns = ReadLength(reader);
                var cells = ReadAll(reader, element, checked(rows * columns));
                var grid = Array.CreateInstance(element.MyType, rows, columns);
                for (var i = 0; i < cells.Length; i++)
                    grid.SetValue(cells.GetValue(i), i % rows, i / rows);
                return grid;
            }
        );

    private static TarnConverterType ForDictionary(Type type, TarnConverterType key, TarnConverterType value) =>
        Optional<IDictionary>(
            type,
            (writer, pairs) =>
            {
                WriteLength(writer, pairs.Count);
                foreach (DictionaryEntry pair in pairs)
                {
                    key.Setter(writer, pair.Key);
                    value.Setter(writer, pair.Value);
                }
            },
            reader =>
            {
                var pairs = (IDictionary)
                    Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(key.MyType, value.MyType))!;
                for (var left = ReadLength(reader); left > 0; left--)
                    pairs.Add(key.Getter(reader)!, value.Getter(reader));
                return pairs;
            }
        );

    private static TarnConverterType Optional<T>(
        Type type,
        Action<IBitWriter, T> write,
        Func<IBitReader, object> read
    ) =>
        new(
            type,
            (writer, value) =>
            {
                writer.Write(value is not null);
                if (value is not null)
                    write(writer, (T)value);
            },
            reader => reader.ReadBoolean() ? read(reader) : null
        );

    private static void WriteAll(IBitWriter writer, TarnConverterType element, List<object?> values)
    {
        WriteLength(writer, values.Count);
        foreach (var value in values)
            element.Setter(writer, value);
    }

    private static Array ReadAll(IBitReader reader, TarnConverterType element, int count)
    {
        // The count comes from the peer, so room is taken only for elements that really arrived.
        var values = new ArrayList();
        while (values.Count < count)
            values.Add(element.Getter(reader));
        return values.ToArray(element.MyType);
    }
}
