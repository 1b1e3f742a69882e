using System.Globalization;
using System.Reflection;

namespace Tarn.Qv.SharedLibrary;

/// <summary>A column of a row class, and how its cells are read and written.</summary>
public sealed class Column
{
    /// <summary>What a cell holds where it has no value, whatever the column's type.</summary>
    public const string EmptyCell = "0";

    private static readonly Dictionary<Type, char> Letters = new()
    {
        [typeof(int)] = 'n',
        [typeof(string)] = 's',
        [typeof(float)] = 'f',
        [typeof(long)] = 'l',
        [typeof(short)] = 'r',
        [typeof(byte)] = 'b',
    };

    private readonly FieldInfo _field;

    internal Column(FieldInfo field)
    {
        _field = field;
        Letter = Letters[field.FieldType];
        Comment = field.GetCustomAttribute<GameDataCommentAttribute>()?.Comment;
    }

    public string Name => _field.Name;
    public Type Type => _field.FieldType;
    public char Letter { get; }
    public string? Comment { get; }

    /// <summary>The column's cell in a table's first line, such as "n_Level".</summary>
    public string Header => $"{Letter}_{Name}";

    public static bool IsTypeLetter(char letter) => Letters.ContainsValue(letter);

    public object GetValue(Row row) => _field.GetValue(row) ?? "";

    public string Format(Row row) =>
        GetValue(row) switch
        {
            float number => number.ToString("G7", CultureInfo.InvariantCulture),
            var value => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
        };

    /// <summary>Reads a cell as this column's type.</summary>
    /// <exception cref="FormatException">The cell is not a number.</exception>
    /// <exception cref="OverflowException">The number does not fit the column.</exception>
    public object Parse(string cell) =>
        Letter switch
        {
            's' => cell,
            'f' => ParseFloat(cell),
            _ => Convert.ChangeType(cell, Type, CultureInfo.InvariantCulture),
        };

    /// <inheritdoc cref="Parse"/>
    public void Store(Row row, string cell) => _field.SetValue(row, Parse(cell));

    private static float ParseFloat(string cell)
    {
        var value = (float)double.Parse(cell, NumberStyles.Float, CultureInfo.InvariantCulture);
        return float.IsFinite(value) ? value : throw new OverflowException($"'{cell}' does not fit a float.");
    }
}
