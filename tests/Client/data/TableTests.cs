/*
 * Checks how a TableSet reads tab-separated tables, looks rows up and reports trouble, and how the
 * parameters drawn from them price things. xUnit builds the class anew for each test case, so a
 * case starts with no tables and an empty error list, which the TableSet fills through its
 * callback. Rows come in as text through AddTable, which parses them, or ready-made through
 * AddRows.
 */
using System.Globalization;

namespace Tarnhollow.Client.Tests;

public sealed class TableTests
{
    /// <summary>
    /// The second line is skipped when rows are read, so the ID in it raises no error and data
    /// starts on the third line.
    /// </summary>
    private const string Header = "n_ID\tb_Function\ts_icon\nID\t0\t0\n";

    private readonly List<string> _errors = [];
    private readonly TableSet _tables;

    public TableTests() => _tables = new TableSet(_errors.Add);

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void Every_table_reads_back_what_was_written_in_any_locale(string locale)
    {
        // Both locales write a decimal comma, so 1.25 would not survive if writing or reading a
        // cell followed the current culture.
        using var culture = new Locale(locale);
        Assert.Equal(75, RowSchema.All.Count());
        foreach (var schema in RowSchema.All)
        {
            var row = schema.NewRow();
            // Distinct values show up swapped columns. The first column gets 1, the ID that GetRow
            // looks up below, and a float at index 1 gets 1.25.
            foreach (var (index, column) in schema.Columns.Index())
                column.Store(row, column.Type == typeof(float) ? $"{index}.25" : $"{index + 1}");
            var export = new ExportTable();
            export.AddRow(row);

            _tables.AddTable(schema.TableName, export.ExportGameData());
            Assert.Equivalent(row, _tables.GetRow(schema.TableName, 1), strict: true);
        }
        Assert.Equal(1.25f, _tables.Get<Parameter>(1).Parameter1);
    }

    [Fact]
    public void Line_ends_unknown_columns_and_extra_cells_do_not_matter()
    {
        // The blank line is dropped, so the line with 9 is the second one and is skipped. The
        // empty column name takes up no cell either: icon is the fourth column, " a " in row 7,
        // and extra is left over. Rows come back by ID, 3 before 7.
        _tables.AddTable(
            "ItemData",
            "n_ID\tn_Gone\t\tq_Type\ts_icon\r\n\r\n9\t9\t9\tcomment\r7\tx\ty\t a \textra\n3\t0\t0\t"
        );
        Assert.Equal([(3, ""), (7, " a ")], _tables.All<ItemData>().Select(item => (item.ID, item.icon)));
        Assert.Empty(_errors);
    }

    [Theory]
    [InlineData(
        Header + "1\t1\ta\n2\t3",
        "The row has the wrong number of cells (Table=ItemData, Row=3, Cells=2, Columns=2)",
        1
    )]
    [InlineData("ID\tb_Function\n-\n1\t1", "A column name is malformed (2, 0)")]
    [InlineData("\t\t\n-\n1", "The table has no column names")]
    [InlineData(Header + "1\t300\ta", "column Function", 99)]
    [InlineData(Header + "1\t\ta", "column Function", 99)]
    [InlineData(Header + "5\t1\ta\n5\t1\tb", "used twice", 99)]
    [InlineData("", "A table cannot be added without its text", 99)]
    public void A_misshapen_line_keeps_the_rows_before_it_and_a_bad_cell_keeps_the_old_table(
        string text,
        string error,
        params int[] ids
    )
    {
        // Row 99 is the old table: ids without it mean that the text replaced the table, 99 alone
        // that the text was refused whole.
        _tables.AddRows(new ItemData { ID = 99 });
        _tables.AddTable("ItemData", text);
        Assert.Contains(error, Assert.Single(_errors));
        Assert.Equal(ids, _tables.All<ItemData>().Select(item => item.ID));
    }

    [Fact]
    public void Only_the_lookups_that_expect_a_row_report_its_absence()
    {
        Assert.Null(_tables.Find<ItemData>(1));
        Assert.Null(_tables.GetRow<ItemData>(1));
        _tables.AddRows(new ItemData { ID = 1 });
        // A missing row leaves a null in its place, so the results line up with the ids asked for.
        Assert.Equal([1, null], _tables.GetRows<ItemData>([1, 99]).Select(item => item?.ID));
        Assert.Equal(["No table ItemData", "No row 99 in ItemData"], _errors);
    }

    [Fact]
    public void What_is_worked_out_from_the_tables_is_made_once_and_again_after_a_table_changes()
    {
        var key = new object();
        var made = 0;
        List<int> Ids(TableSet tables)
        {
            made++;
            return [.. tables.All<ItemData>().Select(item => item.ID)];
        }
        _tables.AddRows(new ItemData { ID = 1 });
        Assert.Same(_tables.Derived(key, Ids), _tables.Derived(key, Ids));
        Assert.Equal(1, made);

        // The new row 1 takes the place of the old one, and either way of adding drops the derived
        // value.
        _tables.AddRows(new ItemData { ID = 1 }, new ItemData { ID = 2 });
        Assert.Equal([1, 2], _tables.Derived(key, Ids));
        _tables.AddTable("ItemData", Header + "7\t0\t\n");
        Assert.Equal([7], _tables.Derived(key, Ids));
        Assert.Equal(3, made);
    }

    [Fact]
    public void Parameters_are_priced_and_indexed_as_the_server_does()
    {
        _tables.AddRows<Parameter>(
            new() { ID = 14, Parameter1 = 2.5f },
            new() { ID = 20, Parameter1 = 2 },
            new()
            {
                ID = 30,
                Parameter2 = 10,
                Parameter3 = 100,
            },
            new()
            {
                ID = 78,
                Parameter7 = 10,
                Parameter8 = 2,
            },
            new() { ID = 81, Parameter1 = 21 },
            new() { ID = 83, Parameter10 = 20 },
            new() { ID = 104, Parameter1 = 0.001f }
        );
        var parameters = _tables.Parameters;
        Assert.Equal([0, 2, 4], new double[] { 0, 60, 61 }.Select(parameters.GetSpeedUpDiamond));
        // 0.001f is slightly more than 0.001, so 3000 times it lies just above 3. That excess must
        // not round up to 4, while 3001 must.
        Assert.Equal([3, 4], new[] { 3000, 3001 }.Select(parameters.ConvertMoneyToDiamond));
        // The price doubles with each refresh, 10 * 2 * 2 = 40, and one too large for an int is
        // held at int.MaxValue.
        Assert.Equal([10, 40, int.MaxValue], new[] { 0, 2, 40 }.Select(parameters.GetRefreshPvpTargetsCost));
        Assert.Equal(20, parameters.GetUseFurnitureFeatureScore(20, 1));
        Assert.Equal(21, parameters.GetUseFurnitureFeatureScore(21, 0));
        Assert.Equal(210, parameters.GetTechnologyLevelUpCostMoney(3, 1.5f));
        Assert.Equal("002", parameters.GetNpcHeadFileName(0));
        Assert.Equal(540, parameters.GetForceLogoutTime());
    }
}

/// <summary>Runs a test under another locale.</summary>
internal sealed class Locale : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the culture from before
    /// the swap.
    /// </summary>
    private readonly CultureInfo _before = CultureInfo.CurrentCulture;

    public Locale(string name) => CultureInfo.CurrentCulture = new CultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _before;
}
