namespace Tarnhollow.Tools;

/// <summary>Loads every built table as the game does, and reports what the game would shrug off.</summary>
public sealed class TableLoadCheck : IContentCheck
{
    public void Check(ContentSet content)
    {
        foreach (var name in RowSchema.All.Select(schema => schema.TableName))
        {
            var place = content.Tables.GetValueOrDefault(name)?.Rows.Values.FirstOrDefault()?.Place
                ?? new Place("content/tables");
            void Report(string message) => content.Report(place, $"{name} does not load: {message}");

            GameDataManagerEx.OnErrorEvent += Report;
            GameDataManagerEx.Instance.AddTable(
                name,
                Assets.Load<TextAsset>($"{TableKind.PatchedFolder}/{name}")?.Text
            );
            GameDataManagerEx.OnErrorEvent -= Report;
        }
    }
}
