namespace Tarnhollow;

/// <summary>Where the texts of tables come from, by name; null stands for a missing one.</summary>
public static class TableTexts
{
    public static Func<string, string?> Patched { get; set; } = name => ResourceManager.LoadConstDataEx(name)?.Text;

    public static Func<string, string?> BuiltIn { get; set; } = name => ResourceManager.LoadLocalConstData(name)?.Text;

    /// <summary>The id and the cells of each line after the two header lines, skipping short and unnumbered ones.</summary>
    internal static IEnumerable<(int Id, string[] Cells)> DataLines(string? text, int minCells)
    {
        foreach (var line in (text ?? "").Split('\n').Skip(2))
        {
            var cells = line.TrimEnd('\r').Split('\t');
            if (
                cells.Length >= minCells
                && int.TryParse(cells[0], System.Globalization.CultureInfo.InvariantCulture, out var id)
            )
                yield return (id, cells);
        }
    }
}
