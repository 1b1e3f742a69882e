/*
 * Loads parameter rows from the built-in table text into a dictionary of its own, apart from the
 * tables behind Game. LoadLocalParameter must run first; until then the getters find no row and
 * fall back to their minimum or an empty list.
 */
namespace Tarnhollow;

// The built-in parameters, which the patch screen needs before any content has arrived.
public static partial class ParameterManager
{
    public const string LOCAL_PARAMETER_FILE_NAME = "LocalParameter";

    private const int PatchRow = 1;
    private const int MinTipSeconds = 5;
    private const int MinTimeOutSeconds = 15;

    private static readonly Dictionary<int, Parameter> MapLocalParameters = [];

    public static void LoadLocalParameter()
    {
        // Clearing first keeps rows of an earlier load from surviving a reload.
        MapLocalParameters.Clear();
        var columns = RowSchema.Of(typeof(Parameter)).Columns;
        foreach (var (id, cells) in TableTexts.DataLines(TableTexts.BuiltIn(LOCAL_PARAMETER_FILE_NAME), columns.Count))
        {
            // A malformed row is left out without stopping the load, and a repeated id keeps its
            // last readable row.
            if (ReadLocalRow(columns, cells) is { } row)
                MapLocalParameters[id] = row;
        }
    }

    public static Parameter? GetLocalParameterRow(int id) => MapLocalParameters.GetValueOrDefault(id);

    /// <summary>
    /// A missing row counts as 0 and is raised to the minimum: 0 and 3 both give 5, while 8 stays
    /// 8.
    /// </summary>
    public static int GetPatchTipSwitchSec() =>
        Math.Max((int)(GetLocalParameterRow(PatchRow)?.Parameter1 ?? 0), MinTipSeconds);

    public static int GetPatchTimeOutSec() =>
        Math.Max((int)(GetLocalParameterRow(PatchRow)?.Parameter2 ?? 0), MinTimeOutSeconds);

    /// <summary>
    /// Names are split at commas without trimming, so a space after a comma becomes part of the
    /// name.
    /// </summary>
    public static List<string> GetPatchTipFileNames() =>
        GetLocalParameterRow(PatchRow)?.ParameterString is { } names && names.IsValidFromGameDB()
            ? [.. names.Split(',')]
            : [];

    /// <summary>
    /// Cells pair with columns by position, and cells beyond the last column are ignored.
    /// </summary>
    private static Parameter? ReadLocalRow(IReadOnlyList<Column> columns, string[] cells)
    {
        try
        {
            var row = new Parameter();
            foreach (var (column, cell) in columns.Zip(cells))
                column.Store(row, cell);
            return row;
        }
        catch (Exception fault) when (fault is FormatException or OverflowException)
        {
            return null;
        }
    }
}
