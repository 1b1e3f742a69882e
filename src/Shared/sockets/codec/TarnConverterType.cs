namespace Tarn.Qv.SharedLibrary;

/// <summary>Writes and reads the values of one type.</summary>
public sealed record TarnConverterType(
    Type MyType,
    Action<IBitWriter, object?> Setter,
    Func<IBitReader, object?> Getter
);
