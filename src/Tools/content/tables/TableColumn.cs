using System.Globalization;

namespace Tarnhollow.Tools;

/// <summary>Writes values as the cells of one column.</summary>
public sealed class TableColumn(Column column)
{
    public bool IsText => column.Type == typeof(string);

    /// <summary>A computed fraction is rounded to fit a whole-number column, where a typed one is a mistake.</summary>
    public string Format(object value, bool isComputed)
    {
        if (IsText)
        {
            return Formula.Text(value);
        }

        var exact = Formula.Number(value);
        var number = isComputed && column.Type != typeof(float) ? FormulaFunctions.Round(exact) : exact;
        try
        {
            return Convert.ToString(column.Parse(Formula.Text(number)), CultureInfo.InvariantCulture)!;
        }
        catch (Exception fault) when (fault is FormatException or OverflowException)
        {
            throw new ContentException($"{Formula.Text(number)} does not fit a column of {column.Type.Name}");
        }
    }
}
