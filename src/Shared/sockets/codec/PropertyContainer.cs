using System.Reflection;

namespace Tarn.Qv.SharedLibrary;

/// <summary>The travelling members of one class, in wire order, each with its converter.</summary>
public sealed class PropertyContainer
{
    private readonly List<(FieldInfo Field, TarnConverterType Converter)> ltFieldInfo = [];

    public PropertyContainer(Type type)
    {
        MyType = type;
        var order = type.GetCustomAttribute<WireOrderAttribute>()
            ?? throw new ArgumentException($"{type.Name} lists no wire order.");
        foreach (var name in order.Members)
        {
            var field = type.GetField(name) ?? throw new MissingFieldException(type.Name, name);
            if (TarnTypeReflector.GetReflection(field.FieldType) is { } converter)
                ltFieldInfo.Add((field, converter));
        }
    }

    public Type MyType { get; }

    public void Write(IBitWriter writer, object source)
    {
        foreach (var (field, converter) in ltFieldInfo)
            converter.Setter(writer, field.GetValue(source));
    }

    public void Read(IBitReader reader, object target)
    {
        foreach (var (field, converter) in ltFieldInfo)
            field.SetValue(target, converter.Getter(reader));
    }

    public bool Serialize(IBitWriter writer, object source) =>
        Attempt(() => Write(writer, source), ProtocolConvert.Report);

    /// <summary>Fills the object, creating it when there is none; a failure leaves the reference null.</summary>
    public bool Deserialize(IBitReader reader, ref object? target)
    {
        var filled = target ?? Activator.CreateInstance(MyType)!;
        target = Attempt(() => Read(reader, filled), ProtocolConvert.Report) ? filled : null;
        return target is not null;
    }

    public bool DeserializeObject(IBitReader reader, object target) =>
        Attempt(() => Read(reader, target), report: null);

    public void Reset(object target)
    {
        foreach (var (field, _) in ltFieldInfo)
            field.SetValue(target, null);
    }

    private static bool Attempt(Action convert, Action<string>? report)
    {
        try
        {
            convert();
            return true;
        }
        catch (Exception error)
        {
            report?.Invoke(error.Message);
            return false;
        }
    }
}
