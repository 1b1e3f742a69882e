/*
 * Fills a fixed set of template rows from a list of records, matched by position. A row with a
 * record is shown and spreads the record's texts over its labels; a row past the end of the list
 * is hidden, and records past the last row are not shown.
 */
namespace Tarnhollow;

/// <summary>Rows of paired labels; rows without a record hide.</summary>
public sealed class CenterMesControal : CacheGobjTranComponent
{
    [FromTemplate]
    private List<CenterMesSort> _rows;

    public void SetMes(IReadOnlyList<CenterMesHull> records)
    {
        foreach (var (index, row) in _rows.Index())
        {
            row.SetActive(index < records.Count);
            if (index < records.Count)
                row.SetMes(records[index]);
        }
    }
}

/// <summary>The texts of one row of paired labels.</summary>
public sealed record CenterMesHull(List<string> RightMes, List<string> LeftMes);

/// <summary>One row of paired labels.</summary>
public sealed class CenterMesSort : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    public Sprite? Background;

    [FromTemplate]
    private List<Label> _rightLabels;

    [FromTemplate]
    private List<Label> _leftLabels;

    public CenterMesHull? Record { get; private set; }

    public void SetMes(CenterMesHull record)
    {
        Record = record;
        // Each Zip stops at its shorter list, so with three labels and two texts the third label
        // keeps what it showed before.
        foreach (var (label, text) in _rightLabels.Zip(record.RightMes).Concat(_leftLabels.Zip(record.LeftMes)))
            label.Text = text;
    }
}
