namespace Tarn.Qv.SharedLibrary;

/// <summary>A line of a game table; each public field of a derived class is a column of the same name.</summary>
public abstract class Row
{
    [GameDataComment("ID")]
    public int ID;

    public bool ContainColumnName(string columnName) => RowSchema.Of(GetType()).Find(columnName) != null;

    /// <summary>The text form of a column's value, or <paramref name="defaultVal"/> without such a column.</summary>
    public string GetData(string columnName, string defaultVal = "") =>
        RowSchema.Of(GetType()).Find(columnName)?.Format(this) ?? defaultVal;

    /// <summary>The values of a run of numbered columns: "MonsterID" gives MonsterID1, MonsterID2 and so on.</summary>
    public List<T> GetSeries<T>(string prefix, string suffix = "")
    {
        var schema = RowSchema.Of(GetType());
        List<T> values = [];
        while (schema.Find($"{prefix}{values.Count + 1}{suffix}") is { } column)
            values.Add((T)column.GetValue(this));
        return values;
    }
}

/// <summary>The text that an exported table shows under a column's header.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class GameDataCommentAttribute(string comment) : Attribute
{
    public string Comment { get; } = comment;
}
